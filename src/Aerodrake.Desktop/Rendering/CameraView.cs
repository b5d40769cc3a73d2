using System.Numerics;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// One camera looking at a target of a given size, at its drawn (blended) pose: raylib's camera (GL space) and
/// the frustum (engine space).
/// </summary>
internal readonly struct CameraView
{
    private CameraView(Camera camera, Interpolation poses, int width, int height, float drawDistance)
    {
        Position = poses.Position(camera.Transform);
        var rotation = poses.Rotation(camera.Transform);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Near = Math.Max(camera.Near, 0.01f);
        Far = Math.Max(Math.Min(camera.Far, drawDistance), Near + 0.01f);
        float aspect = width / (float)Math.Max(height, 1);
        Orthographic = camera.Orthographic;
        if (Orthographic)
        {
            float halfHeight = Math.Max(camera.OrthographicSize, 0.001f);
            TanHalfY = 0f;
            Frustum = Frustum.Orthographic(Position, Forward, Right, Up, halfHeight * aspect, halfHeight, Near, Far);
            Raylib = new Camera3D(GlSpace.Point(Position), GlSpace.Point(Position + Forward), GlSpace.Point(Up), halfHeight * 2f, CameraProjection.Orthographic);
        }
        else
        {
            float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
            TanHalfY = MathF.Tan(fov * MathF.PI / 360f);
            Frustum = Frustum.Perspective(Position, Forward, Right, Up, TanHalfY * aspect, TanHalfY, Near, Far);
            Raylib = new Camera3D(GlSpace.Point(Position), GlSpace.Point(Position + Forward), GlSpace.Point(Up), fov, CameraProjection.Perspective);
        }

        PixelsPerUnitAtOne = Orthographic ? height / (2f * camera.OrthographicSize) : height / (2f * TanHalfY);
        Height = height;
    }

    public Camera3D Raylib { get; }

    public Frustum Frustum { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    public float Near { get; }

    public float Far { get; }

    public bool Orthographic { get; }

    /// <summary>Tangent of half the vertical field of view (0 when orthographic).</summary>
    public float TanHalfY { get; }

    /// <summary>Screen pixels covered by one world unit at distance one (at any distance when orthographic).</summary>
    public float PixelsPerUnitAtOne { get; }

    public int Height { get; }

    public static CameraView For(Camera camera, Interpolation poses, int width, int height, float drawDistance) =>
        new(camera, poses, width, height, drawDistance);

    /// <summary>Screen pixels that a length in world units covers at a distance from the camera.</summary>
    public float PixelsFor(float length, float distance) =>
        Orthographic ? length * PixelsPerUnitAtOne : length * PixelsPerUnitAtOne / Math.Max(distance, Near);

    /// <summary>Begins drawing in 3D through this camera, with its clip distances.</summary>
    public void Begin()
    {
        Rlgl.SetClipPlanes(Near, Far);
        Raylib_cs.Raylib.BeginMode3D(Raylib);
    }
}
