namespace Wildhold.Desktop.Rendering;

/// <summary>Watches a scene renderer's draws one by one (each call lies right around the GL draw, with its state set).</summary>
internal interface IDrawProbe
{
    /// <summary>Just before a draw is issued.</summary>
    void Before(in DrawRun run);

    /// <summary>Just after it was issued.</summary>
    void After(in DrawRun run);
}
