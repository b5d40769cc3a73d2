/*
 * Builds a canvas holding a tinted overlay, a caption and a looping audio source, then hands the
 * tint, the source and the game manager to a RewindPresentation on the same root object. Build
 * returns nothing, so that component's fields are the link to these parts afterwards.
 */
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>The rewind's look and sound: a blue wash with a caption over the whole view, above the display.</summary>
internal static class RewindOverlay
{
    private static readonly Color Wash = new(0.35f, 0.55f, 1f, 0.22f);

    public static void Build(Scene scene, GameManager game)
    {
        var kit = new HudKit(scene);
        var root = scene.CreateObject("RewindCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = 50;

        // The tint starts inactive and the caption is made its child, so switching this one object
        // shows or hides both.
        var tint = kit.Overlay(root, "RewindTint", Wash, active: false).Owner;
        kit.Text(tint, "RewindCaption", "REWIND", Top, new System.Numerics.Vector2(0f, 700f), new System.Numerics.Vector2(600f, 70f), HudStyle.TitleSize)
            .Color = new Color(0.85f, 0.92f, 1f, 0.95f);

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = SoundBank.RewindSound;
        // Looping keeps the sound going when it has to play for longer than the clip.
        sound.Loop = true;
        sound.Volume = 0.6f;

        var presentation = root.AddComponent<RewindPresentation>();
        presentation.gameManager = game;
        presentation.tint = tint;
        presentation.sound = sound;
    }
}
