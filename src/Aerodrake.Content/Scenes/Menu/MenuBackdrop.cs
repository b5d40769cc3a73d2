/*
 * Assembles the menu's scenery in one pass: a camera with the audio listener, terrain and shore,
 * sun, sky and fog, then the object that carries the plane showcase. The showcase only receives
 * its inputs here and builds the plane itself on its first frame. Camera, sun and showcase are
 * returned so that other menu code can switch or refresh them.
 */
using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Planes;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>What the menu stands in front of: the islands and the airfield at dawn, and the equipped plane circling above them.</summary>
internal static class MenuBackdrop
{
    // The camera looks north past the runway; the plane circles ahead and to the right, clear of the menu's buttons.
    private static readonly Vector3 CameraPosition = new(0f, 62f, -20f);
    /// <summary>
    /// With the showcase's radius of 12 the circle spans x -8 to 16 and z 14 to 38, so its nearest
    /// point lies 34 units along z from the camera.
    /// </summary>
    private static readonly Vector3 OrbitCentre = new(4f, 60f, 26f);

    public static MenuBackdropParts Build(Scene scene, IReadOnlyList<Template> planes)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = MathX.Euler(7f, -17f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // Well past the fog's end at 1400, so distant ground fades out before the far plane cuts
        // it off.
        camera.Far = 2500f;
        cameraObject.AddComponent<AudioListener>();

        var treeMaterial = new Material("Trees");
        treeMaterial.SetFloat("_Metallic", 0f);
        var ground = scene.CreateObject("Terrain");
        ground.Transform.Position = GroundSets.Origin;
        var terrain = ground.AddComponent<Terrain>();
        terrain.Data = GroundSets.Build(GroundKind.Islands, treeMaterial);
        GameplayEnvironment.BuildMenuShore(scene, terrain);

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        var rendering = scene.Runtime.Rendering;
        rendering.Sun = sun;
        rendering.Sky = Skies.For(SkyMood.Dawn, "MenuSky");
        rendering.Fog.Enabled = true;
        rendering.Fog.Start = 250f;
        rendering.Fog.End = 1400f;
        // Comes after the sun and sky are assigned, so the ambient light is not worked out from
        // their earlier state.
        rendering.RecomputeAmbient();

        var showcase = scene.CreateObject("MenuPlane").AddComponent<MenuPlaneShowcase>();
        showcase.planes.AddRange(planes);
        showcase.textures = PlaneFinishes.Textures();
        showcase.whiteMaterial = PlaneFinishes.White();
        showcase.paints = PlaneFinishes.Paints();
        showcase.orbitCentre = OrbitCentre;
        return new MenuBackdropParts(camera, sun, showcase);
    }
}
