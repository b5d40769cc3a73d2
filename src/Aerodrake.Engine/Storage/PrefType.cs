/*
 * Tells which field of a PrefValue holds the stored value.
 */
namespace Aerodrake.Engine.Storage;

internal enum PrefType
{
    Int,
    Float,
    String,
}
