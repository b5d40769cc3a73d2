/*
 * Describes the walking pilot as a template whose Build method makes a small tree of objects: the
 * body, with a ground probe and a camera as children. The components are wired to each other here,
 * so PlayerMovement gets its capsule, probe and step sound, and MouseComponent gets the body. The
 * objects are created without a scene, and Build returns the root.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Device;

namespace Aerodrake.Content.Scenes;

/// <summary>The pilot on foot: a standing capsule with a ground probe at the feet and the eyes at 1.65 units.</summary>
public static class Walker
{
    private const float Height = 1.8f;
    private const float EyeHeight = 1.65f;

    public static readonly Template Template = new("Walker", Build);

    private static SceneObject Build()
    {
        var body = new SceneObject("Walker");
        var capsule = body.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        capsule.Height = Height;
        // Raising the centre by half the height, 0.9, puts the capsule's bottom at the body's
        // origin, so the body's position is where the feet stand.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        capsule.StepOffset = 0.45f;

        var feet = new SceneObject("GroundCheck");
        feet.SetParent(body, keepWorldPose: false);
        // Just above the capsule's bottom; it must stay near the feet if Height or Center changes.
        feet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);

        var steps = body.AddComponent<AudioSource>();
        steps.Volume = 1f;
        var movement = body.AddComponent<PlayerMovement>();
        movement.controller = capsule;
        movement.groundCheck = feet.Transform;
        movement.groundMask = LayerMask.FromLayers(Layers.Ground);
        movement.footStepSound = SoundBank.FootstepSound;
        movement.footStepDelay = 0.45f;

        var eyes = new SceneObject("WalkerCamera") { Tag = "MainCamera" };
        eyes.SetParent(body, keepWorldPose: false);
        eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eyes.AddComponent<Camera>();
        camera.Far = 2500f;
        camera.FieldOfView = 70f;
        camera.Near = 0.1f;
        eyes.AddComponent<AudioListener>();
        // Sits on the eyes but also holds the body's transform, so it can reach both.
        eyes.AddComponent<MouseComponent>().playerBody = body.Transform;
        return body;
    }
}
