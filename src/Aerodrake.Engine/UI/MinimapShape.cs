/*
 * Sets whether a minimap limits markers by offset length or larger axis.
 */
namespace Aerodrake.Engine.UI;

public enum MinimapShape
{
    Round,
    Square,
}
