/*
 * Remembers the labels and their font sizes once on wake, then sets every size again whenever the
 * settings revision has moved.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>Makes every label under its object a fifth larger while the player asks for larger display text.</summary>
public sealed class LargerText : Behaviour
{
    public const float Factor = 1.2f;

    /// <summary>
    /// Sizes as found on wake. Scaling starts from these, not the current size, so repeated
    /// switching never compounds: 20 becomes 24, then 20 again.
    /// </summary>
    private readonly List<(Label Label, float Size)> labels = new();
    private int shownRevision = -1;

    protected override void OnWake()
    {
        foreach (var label in GetComponentsInChildren<Label>(includeInactive: true))
        {
            labels.Add((label, label.FontSize));
        }
    }

    protected override void OnFrame()
    {
        if (shownRevision == Settings.Revision)
        {
            return;
        }

        shownRevision = Settings.Revision;
        float factor = Settings.Get(GameSettings.LargerHudText) ? Factor : 1f;
        foreach (var (label, size) in labels)
        {
            label.FontSize = size * factor;
        }
    }
}
