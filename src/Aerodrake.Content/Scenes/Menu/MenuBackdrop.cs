using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>What the menu stands in front of: the islands and the airfield at dawn, and the equipped plane circling above them.</summary>
internal static class MenuBackdrop
{
    // The camera looks north past the runway; the plane circles ahead and to the right, clear of the menu's buttons.
    private static readonly Vector3 CameraPosition = new(0f, 62f, -20f);
    private static readonly Vector3 OrbitCentre = new(4f, 60f, 26f);

    public static void Build(Scene scene, IReadOnlyList<Template> planes)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = MathX.Euler(7f, -17f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Far = 2500f;
        cameraObject.AddComponent<AudioListener>();

        var treeMaterial = new Material("Trees");
        treeMaterial.SetFloat("_Metallic", 0f);
        var ground = scene.CreateObject("Terrain");
        ground.Transform.Position = GroundSets.Origin;
        var terrain = ground.AddComponent<Terrain>();
        terrain.Data = GroundSets.Build(GroundKind.Islands, treeMaterial);
        GameplayEnvironment.BuildShore(scene, terrain);

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        var rendering = scene.Runtime.Rendering;
        rendering.Sun = sun;
        rendering.Sky = Skies.For(SkyMood.Dawn, "MenuSky");
        rendering.Fog.Enabled = true;
        rendering.Fog.Start = 250f;
        rendering.Fog.End = 1400f;
        rendering.RecomputeAmbient();

        if (planes.Count > 0)
        {
            BuildPlane(scene, planes, scene.Runtime.Prefs.GetInt(SaveKeys.CurrentPlane));
        }
    }

    /// <summary>The equipped plane's look only: its parts' meshes, without the flying and fighting components.</summary>
    private static void BuildPlane(Scene scene, IReadOnlyList<Template> planes, int equipped)
    {
        var template = planes[equipped >= 0 && equipped < planes.Count ? equipped : 0];
        var model = scene.CreateObject(template.Name);
        CopyLook(template.Build(), model);
        var flyby = model.AddComponent<MenuFlyby>();
        flyby.centre = OrbitCentre;
        flyby.radius = 12f;
        flyby.degreesPerSecond = 14f;
        flyby.bank = 22f;
    }

    private static void CopyLook(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<MeshRenderer>() is { } source)
        {
            var renderer = to.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            renderer.SharedMaterial = source.SharedMaterial;
        }

        foreach (var child in from.Children)
        {
            var copy = to.Scene!.CreateObject(child.Name, to);
            copy.Transform.LocalPosition = child.Transform.LocalPosition;
            copy.Transform.LocalRotation = child.Transform.LocalRotation;
            copy.Transform.LocalScale = child.Transform.LocalScale;
            CopyLook(child, copy);
        }
    }
}
