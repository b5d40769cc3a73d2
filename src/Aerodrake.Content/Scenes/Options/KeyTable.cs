/*
 * Lays out a grid with one row per entry of ControlBindings.Actions and reserves its space on the
 * page as a single block. Each cell is a button with a BindingButton that knows its action and
 * slot. All cells share one BindingListener on the table, which also owns the message label and
 * handles the reset, so a press in any cell reaches the same place.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Controls;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Options;

/// <summary>
/// The key table of the settings card: one line per action with its two keys and its gamepad input, each a
/// button that takes the next press; under it what the last binding changed, and reset to defaults.
/// </summary>
internal static class KeyTable
{
    private const float Line = 34f;
    private const float Gap = 6f;
    private const float ActionWidth = 330f;
    private const float FooterGap = 10f;
    private const float FooterHeight = 52f;
    private static readonly string[] Columns = ["KEY", "SECOND KEY", "GAMEPAD"];

    public static void Build(HudKit kit, SettingsPage page, float width)
    {
        // One extra line for the headings. With 12 actions this is 13 * 34 + 10 + 52 = 504, and
        // the footer below starts at 452 and ends at exactly 504; change both sums together.
        var table = page.Block("KeyTable", Line * (ControlBindings.Actions.Length + 1) + FooterGap + FooterHeight);
        var listener = table.AddComponent<BindingListener>();
        // One gap precedes each column. At a width of 1160 a cell is (1160 - 330 - 18) / 3, about
        // 270.7, and the last column ends at the right edge.
        float cell = (width - ActionWidth - Gap * Columns.Length) / Columns.Length;
        for (int c = 0; c < Columns.Length; c++)
        {
            kit.Text(table, $"Heading{c}", Columns[c], TopLeft, new Vector2(ActionWidth + Gap + c * (cell + Gap), 0f), new Vector2(cell, Line - 6f), HudStyle.SmallSize).Color = HudStyle.QuietText;
        }

        for (int a = 0; a < ControlBindings.Actions.Length; a++)
        {
            var action = ControlBindings.Actions[a];
            float y = (a + 1) * Line;
            kit.Text(table, $"{action}Caption", InputNames.Of(action), TopLeft, new Vector2(0f, y), new Vector2(ActionWidth, Line - 6f), HudStyle.SmallSize + 2f, TextAlignment.Left).Color = HudStyle.Amber;
            for (int c = 0; c < Columns.Length; c++)
            {
                // Columns below KeySlots are key slots, the rest the gamepad. With two key slots,
                // columns 0 and 1 are named Key1 and Key2 and column 2 Pad. Columns therefore
                // needs KeySlots + 1 entries.
                int slot = c < ControlBindings.KeySlots ? c : BindingButton.PadSlot;
                string name = slot == BindingButton.PadSlot ? $"{action}Pad" : $"{action}Key{slot + 1}";
                Cell(kit, table, listener, name, action, slot, new Vector2(ActionWidth + Gap + c * (cell + Gap), y), new Vector2(cell, Line - 6f));
            }
        }

        float bottom = (ControlBindings.Actions.Length + 1) * Line + FooterGap;
        // Ends 20 units short of the reset button, which starts at width - 300.
        listener.messageLabel = kit.Text(table, "BindingMessage", "", TopLeft, new Vector2(0f, bottom), new Vector2(width - 320f, FooterHeight), HudStyle.SmallSize, TextAlignment.Left, bold: false);
        var reset = SettingsPage.QuietButton(kit, table, "ResetBindings", "RESET TO DEFAULTS", new Vector2(width - 300f, bottom), new Vector2(300f, FooterHeight));
        reset.Clicked.Add(listener.ResetAll);
    }

    private static void Cell(HudKit kit, SceneObject table, BindingListener listener, string name, ControlAction action, int slot, Vector2 position, Vector2 size)
    {
        var button = SettingsPage.QuietButton(kit, table, name, "", position, size);
        var binding = button.Owner.AddComponent<BindingButton>();
        binding.action = action;
        binding.slot = slot;
        binding.listener = listener;
        // Relies on QuietButton creating the caption as the button's first child; the caption
        // starts empty and is reached through this reference.
        binding.label = button.Owner.Children[0].GetComponent<Label>();
        button.Clicked.Add(binding.Press);
    }
}
