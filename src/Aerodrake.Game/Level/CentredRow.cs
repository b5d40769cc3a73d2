using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Level;

/// <summary>
/// Keeps the shown buttons of a row centred as a group, in their listed order and <see cref="spacing"/> apart
/// centre to centre: one alone stands in the middle, two share the row one each side. The buttons come and go
/// on their own (an advert offered or paid, a landing), so the row is laid out again each frame it is shown.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public readonly List<RectTransform> items = new();
    public float spacing;

    protected override void OnLateFrame() => Arrange();

    /// <summary>Lays the row out now, for a button just shown or hidden.</summary>
    public void Arrange()
    {
        int shown = 0;
        foreach (var item in items)
        {
            if (item.Owner.ActiveSelf)
            {
                shown++;
            }
        }

        float x = -(shown - 1) * spacing * 0.5f;
        foreach (var item in items)
        {
            if (item.Owner.ActiveSelf)
            {
                if (item.AnchoredPosition.X != x)
                {
                    item.AnchoredPosition = new Vector2(x, item.AnchoredPosition.Y);
                }

                x += spacing;
            }
        }
    }
}
