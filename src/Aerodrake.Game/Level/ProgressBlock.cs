using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Level;

/// <summary>
/// The small block that stays on screen once the objectives card has gone: kills against the level's target,
/// and in a defence level the health of what is defended. A row is shown only when the level has it.
/// </summary>
[RunOrder(LevelRunOrder.LevelAndDisplay + 1)]
public sealed class ProgressBlock : Behaviour
{
    /// <summary>Below this share of health the defended object's bar turns red.</summary>
    public const float DangerShare = 0.3f;

    public GameManager? gm;
    public SceneObject? block;
    public SceneObject? killRow;
    public Label? killText;
    public SceneObject? defendRow;
    public Image? defendBar;

    /// <summary>The count on the pause panel's objective list: "KILLS 2 / 5".</summary>
    public Label? pauseKillText;
    public Color pendingColor = Color.White;
    public PaletteEntry doneColor = Palette.Success;
    public PaletteEntry healthyColor = Palette.Ally;
    public PaletteEntry dangerColor = Palette.Danger;

    private readonly CountTexts countTexts = new(static (killed, toKill) => string.Create(CultureInfo.InvariantCulture, $"{killed} / {toKill}"));
    private readonly CountTexts pauseTexts = new(static (killed, toKill) => string.Create(CultureInfo.InvariantCulture, $"KILLS {killed} / {toKill}"));
    private DamageableObject? defended;
    private int shownKilled = -1;
    private int shownToKill = -1;
    private bool shownSafe;

    protected override void OnFirstFrame()
    {
        gm ??= Find<GameManager>();
        var level = gm?.levelManager;
        var defendedObject = level?.allyTargetBody ?? FindWithTag("Defend");
        defended = defendedObject?.GetComponent<DamageableObject>() ?? defendedObject?.GetComponentInChildren<DamageableObject>();
    }

    protected override void OnFrame()
    {
        var level = gm?.levelManager;
        // Without the gun nothing can be killed: a flight-only level keeps a target it cannot meet.
        bool kills = level is { enemiesToKill: > 0, showFireButton: true };
        bool defence = defended is { IsDestroyed: false, maximumHealth: > 0f };
        killRow?.SetActive(kills);
        pauseKillText?.Owner.SetActive(kills);
        defendRow?.SetActive(defence);
        block?.SetActive(kills || defence);
        bool safe = Palette.SafeIn(Settings);
        if (kills)
        {
            ShowKills(level!.enemiesKilled, level.enemiesToKill, safe);
        }

        if (defence && defendBar != null)
        {
            float share = Math.Clamp(defended!.currentHealth / defended.maximumHealth, 0f, 1f);
            defendBar.FillAmount = share;
            defendBar.Color = (share < DangerShare ? dangerColor : healthyColor).For(safe);
        }
    }

    // Shown again only when a count or the palette changes; the texts of every count are made with the first.
    private void ShowKills(int killed, int toKill, bool safe)
    {
        if (killed == shownKilled && toKill == shownToKill && safe == shownSafe)
        {
            return;
        }

        shownKilled = killed;
        shownToKill = toKill;
        shownSafe = safe;
        int shown = Math.Min(killed, toKill);
        var colour = killed >= toKill ? doneColor.For(safe) : pendingColor;
        if (killText != null)
        {
            killText.Text = countTexts.Text(shown, toKill);
            killText.Color = colour;
        }

        if (pauseKillText != null)
        {
            pauseKillText.Text = pauseTexts.Text(shown, toKill);
            pauseKillText.Color = colour;
        }
    }
}
