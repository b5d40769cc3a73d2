namespace Aerodrake.Game.Controls;

/// <summary>How a raw stick or mouse value becomes the stick's −1..1: the dead zone is cut out and the rest scaled.</summary>
public static class StickShaping
{
    /// <summary>
    /// Values inside <paramref name="deadzone"/> (0..1 of the travel) give 0; the rest of the travel is spread
    /// over 0..1 again, multiplied by <paramref name="sensitivity"/> and kept within −1..1.
    /// </summary>
    public static float Shape(float value, float deadzone, float sensitivity)
    {
        if (!float.IsFinite(value))
        {
            return 0f;
        }

        float magnitude = MathF.Abs(value);
        deadzone = Math.Clamp(deadzone, 0f, 0.95f);
        if (magnitude <= deadzone)
        {
            return 0f;
        }

        float shaped = (Math.Min(magnitude, 1f) - deadzone) / (1f - deadzone) * sensitivity;
        return MathF.CopySign(Math.Min(shaped, 1f), value);
    }
}
