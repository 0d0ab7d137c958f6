namespace Wildhold.Engine.Serialization;

/// <summary>A file that is not a sound object graph of the expected classes; the message says why in one line.</summary>
public sealed class SaveFormatException : Exception
{
    /// <summary>Creates the error with its reason.</summary>
    public SaveFormatException(string message) : base(message) { }

    /// <summary>Creates the error with its reason and the decoder's own error.</summary>
    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
