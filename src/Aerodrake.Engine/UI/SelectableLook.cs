/*
 * The one state a Selectable shows at a time; its CurrentColor is picked from it.
 */
namespace Aerodrake.Engine.UI;

public enum SelectableLook
{
    Normal,
    Hover,
    Pressed,
    Selected,
    Disabled,
}
