namespace Wildhold.Engine.Input.Scripting;

/// <summary>A line of an input script that cannot be read or played, with where it is.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>Makes the error for a line of a named script.</summary>
    public ScriptException(string source, int line, string problem)
        : base($"{source} line {line}: {problem}")
    {
        ScriptName = source;
        Line = line;
        Problem = problem;
    }

    /// <summary>The script's name or path.</summary>
    public string ScriptName { get; }

    /// <summary>The line number, from 1.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
