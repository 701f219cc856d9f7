namespace SnowHaul.Engine;

/// <summary>
/// Lower orders wake, start and update first. Components without the attribute have order 0;
/// ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DefaultExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
