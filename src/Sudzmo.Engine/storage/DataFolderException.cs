namespace Sudzmo.Engine.Storage;

/// <summary>The data folder cannot be made or written; the message is one line for the user.</summary>
public sealed class DataFolderException : IOException
{
    /// <summary>The folder that was refused.</summary>
    public string Folder { get; }

    /// <summary>Makes the exception for a folder with a one-line message.</summary>
    public DataFolderException(string folder, string message, Exception? inner = null) : base(message, inner) => Folder = folder;
}
