using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// The display's look: flat panels on a dark translucent backing, white bold text, amber for what the player
/// can press, red for danger, green for success.
/// </summary>
public static class HudStyle
{
    public static readonly Color Backing = new(0.04f, 0.06f, 0.09f, 0.6f);
    public static readonly Color Card = new(0.05f, 0.07f, 0.11f, 0.9f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Text = Color.White;
    public static readonly Color QuietText = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Amber = Color.FromHex(0xFFB300);
    public static readonly Color Ink = Color.FromHex(0x17130A);
    public static readonly Color Danger = Palette.Danger.Normal;
    public static readonly Color DangerBacking = Palette.DangerBacking.Normal;
    public static readonly Color Success = Palette.Success.Normal;
    public static readonly Color Gold = Color.FromHex(0xFFD54F);
    public static readonly Color Fuel = Color.FromHex(0x29B6F6);
    public static readonly Color EmptyStar = new(1f, 1f, 1f, 0.18f);

    // The colour-blind-safe forms of the colours above.
    public static readonly Color SafeDanger = Palette.Danger.Safe;
    public static readonly Color SafeDangerBacking = Palette.DangerBacking.Safe;
    public static readonly Color SafeHealth = Palette.Health.Safe;

    public const float Margin = 32f;
    public const float BodySize = 30f;
    public const float SmallSize = 22f;
    public const float TitleSize = 64f;
}
