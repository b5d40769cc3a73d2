/*
 * Lays out the card once, hidden, from StatisticsCard.Lines, and leaves the value labels empty for
 * the StatisticsCard component, which receives them through its values list. The card's height and
 * rows follow the number of lines, so a new line needs no layout change here.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Records;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The statistics card: the player's totals over every level, one line each; back returns home.</summary>
internal static class StatisticsView
{
    private const float Width = 1000f;
    private const float LineHeight = 58f;

    public static SceneObject Build(HudKit kit, SceneObject views, SceneObject home)
    {
        var view = kit.Fill(views, "Statistics", active: false);
        kit.Overlay(view, "StatisticsDim", HudStyle.Dim, active: true);
        // For 10 lines this gives 200 + 580 + 130 = 910. The rows start at 150 and end at 730,
        // which leaves 180 for the back button.
        float height = 200f + StatisticsCard.Lines.Length * LineHeight + 130f;
        var card = kit.Panel(kit.Corner(view, "StatisticsScale", Centre, Vector2.One), "StatisticsCard", Centre, new Vector2(0f, 50f), new Vector2(Width, height), HudStyle.Card, Centre).Owner;
        kit.Text(card, "StatisticsTitle", "STATISTICS", Top, new Vector2(0f, 26f), new Vector2(Width - 40f, 80f), HudStyle.TitleSize);
        kit.Panel(card, "StatisticsRule", Top, new Vector2(0f, 112f), new Vector2(Width - 140f, 4f), HudStyle.Amber, Top).RaycastTarget = false;

        var filler = card.AddComponent<StatisticsCard>();
        for (int i = 0; i < StatisticsCard.Lines.Length; i++)
        {
            float y = 150f + i * LineHeight;
            kit.Text(card, $"Statistic{i}Caption", StatisticsCard.Lines[i].Caption, TopLeft, new Vector2(70f, y), new Vector2(600f, LineHeight - 8f), HudStyle.BodySize - 2f, TextAlignment.Left).Color = HudStyle.Amber;
            // Added in the order of Lines, so values[i] is the label beside caption i; keep the
            // two in step.
            filler.values.Add(kit.Text(card, $"Statistic{i}", "", TopRight, new Vector2(-70f, y), new Vector2(300f, LineHeight - 8f), HudStyle.BodySize, TextAlignment.Right));
        }

        var back = kit.PlateButton(card, "CloseStatistics", "BACK", HudIcons.ArrowLeft, Bottom, new Vector2(0f, -34f), new Vector2(300f, 84f), Bottom);
        back.Clicked.Add(() => MenuScene.Switch(view, home));
        return view;
    }
}
