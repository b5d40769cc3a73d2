/*
 * Builds a small object tree under the owner: a holder with a world-space canvas, and under it a
 * bar whose slider only displays and is returned for the caller to update.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>A health bar floating over a damageable object: a world canvas with a slider the object keeps filled.</summary>
internal static class HealthBars
{
    public static Slider Add(SceneObject owner, float height, float width, PaletteEntry fill)
    {
        var holder = new SceneObject("HealthBar");
        holder.SetParent(owner, keepWorldPose: false);
        // Height is measured from the owner's origin, because the holder is parented without
        // keeping its world pose.
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.ReferenceWidth = width;
        // The bar is a tenth as high as it is wide: width 4 gives 0.4.
        canvas.ReferenceHeight = width * 0.1f;

        var bar = new SceneObject("Bar");
        bar.SetParent(holder, keepWorldPose: false);
        bar.AddComponent<RectTransform>().Stretch();
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.ShowHandle = false;
        slider.FillColor = fill.Normal;
        bar.AddComponent<PaletteColour>().colours = fill;
        slider.BackgroundColor = new Color(0.08f, 0.08f, 0.08f, 0.75f);
        return slider;
    }
}
