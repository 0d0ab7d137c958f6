namespace Wildhold.Engine.Input;

/// <summary>A device that also wants to act when a frame's steps are done (a script taking a screenshot or a dump of what the frame did).</summary>
public interface IEndOfFrameListener
{
    /// <summary>Called after the late steps of every frame, before removals and scene switches.</summary>
    void OnEndOfFrame();
}
