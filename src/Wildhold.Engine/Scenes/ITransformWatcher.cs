namespace Wildhold.Engine.Scenes;

/// <summary>Something that keeps a copy of where objects are and wants to hear which of them moved, instead of looking at them all.</summary>
internal interface ITransformWatcher
{
    /// <summary>A watched transform (or one of its parents) changed since it was last handled.</summary>
    void Moved(Transform transform);
}
