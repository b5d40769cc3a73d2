/*
 * Selects whose axes Transform.Translate and Rotate use, the object's or world's.
 */
namespace Aerodrake.Engine.Objects;

public enum Space
{
    Self,
    World,
}
