namespace Wildhold.Engine.Scenes;

/// <summary>Puts a behaviour's steps before (negative) or after (positive) those of order 0; equal orders keep creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The order; lower runs earlier.</summary>
    public int Order { get; } = order;
}
