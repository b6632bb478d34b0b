namespace Sudzmo.Engine.Storage;

/// <summary>The data folder cannot be created or written; the message says which folder and why.</summary>
public sealed class DataFolderException : Exception
{
    /// <summary>The folder that was refused.</summary>
    public string Folder { get; }

    /// <summary>Makes the exception for a folder and a reason.</summary>
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"Cannot use the data folder '{folder}': {reason}", inner) => Folder = folder;
}
