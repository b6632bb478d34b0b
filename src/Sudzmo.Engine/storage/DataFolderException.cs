namespace Sudzmo.Engine.Storage;

/// <summary>The data folder cannot be made or written; the message is one line for the user.</summary>
public sealed class DataFolderException : IOException
{
    /// <summary>Makes the exception.</summary>
    public DataFolderException(string message, Exception? inner = null) : base(message, inner) { }
}
