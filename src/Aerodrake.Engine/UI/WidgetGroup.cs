using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>
/// Hides the widgets of its object and everything under it without stopping them: while not
/// <see cref="Shown"/> they are neither drawn nor hit by the pointer, but their objects and behaviours stay
/// active, so keys and rules that press them keep working.
/// </summary>
public sealed class WidgetGroup : Component
{
    public bool Shown { get; set; } = true;
}
