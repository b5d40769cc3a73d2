namespace Aerodrake.Engine.Objects;

/// <summary>Orders a behaviour type's first-frame and frame hooks: lower runs first, default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
