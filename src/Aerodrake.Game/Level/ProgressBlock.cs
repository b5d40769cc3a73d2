using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Combat;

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
    public Color doneColor = Color.FromHex(0x43A047);
    public Color healthyColor = Color.FromHex(0x4AA3F0);
    public Color dangerColor = Color.FromHex(0xE53935);

    private DamageableObject? defended;
    private int shownKilled = -1;
    private int shownToKill = -1;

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
        if (kills)
        {
            ShowKills(level!.enemiesKilled, level.enemiesToKill);
        }

        if (defence && defendBar != null)
        {
            float share = Math.Clamp(defended!.currentHealth / defended.maximumHealth, 0f, 1f);
            defendBar.FillAmount = share;
            defendBar.Color = share < DangerShare ? dangerColor : healthyColor;
        }
    }

    // The text is made again only when a count changes.
    private void ShowKills(int killed, int toKill)
    {
        if (killed == shownKilled && toKill == shownToKill)
        {
            return;
        }

        shownKilled = killed;
        shownToKill = toKill;
        string count = Math.Min(killed, toKill).ToString(CultureInfo.InvariantCulture) + " / " + toKill.ToString(CultureInfo.InvariantCulture);
        var colour = killed >= toKill ? doneColor : pendingColor;
        if (killText != null)
        {
            killText.Text = count;
            killText.Color = colour;
        }

        if (pauseKillText != null)
        {
            pauseKillText.Text = "KILLS " + count;
            pauseKillText.Color = colour;
        }
    }
}
