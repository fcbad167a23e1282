namespace Skirmish.Engine.Storage;

/// <summary>What became of the attempt to take a data folder for this process.</summary>
public enum DataFolderLockState
{
    /// <summary>This process is the folder's one writer until it ends.</summary>
    Acquired,
    /// <summary>Another running copy of the game holds the folder.</summary>
    InUse,
    /// <summary>The folder cannot be written at all, so there is nothing to guard: read it read-only.</summary>
    ReadOnly,
}

/// <summary>
/// One writer per data folder. The lock is the operating system's own lock on a file in the folder,
/// held open for the life of the process: the system drops it when the process ends, however it
/// ends, so a killed game never leaves a stale lock behind. The file's presence alone means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skirmish.lock";

    private FileStream? m_Stream;

    private DataFolderLock(string path, FileStream? stream, DataFolderLockState state)
    {
        FilePath = path;
        m_Stream = stream;
        State = state;
    }

    public string FilePath { get; }
    public DataFolderLockState State { get; }

    /// <summary>Tries to take the folder. Never throws for a folder that is busy or read-only; the state says which.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock (flock on Unix, a share lock on Windows) that the
            // system releases with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, stream, DataFolderLockState.Acquired);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(path, null, DataFolderLockState.ReadOnly);
        }
        catch (IOException) when (IsReadOnlyFolder(folder, path))
        {
            return new DataFolderLock(path, null, DataFolderLockState.ReadOnly);
        }
        catch (IOException)
        {
            return new DataFolderLock(path, null, DataFolderLockState.InUse);
        }
    }

    // The lock file could not be opened: held by another game, unless the folder cannot be written at all.
    private static bool IsReadOnlyFolder(string folder, string path) => !File.Exists(path) || !DataFolder.IsWritable(folder);

    public void Dispose()
    {
        m_Stream?.Dispose();
        m_Stream = null;
    }
}
