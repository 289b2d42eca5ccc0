namespace Vellora.App;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held until the
/// process ends. The lock belongs to the open file, not to the file's existence, so the system
/// drops it with a killed process and a lock file left behind never blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "vellora.lock";

    // How the system says the file is locked by someone else: sharing or lock violation on
    // Windows; on other systems the lock call's "would block" error number.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (an existing folder). Null when it cannot:
    /// <paramref name="inUse"/> tells another copy holds it; otherwise <paramref name="reason"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse, out string? reason)
    {
        var path = Path.Combine(folder, FileName);
        inUse = false;
        reason = null;
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // For people looking at the folder: which process holds it.
                fs.SetLength(0);
                fs.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
                fs.Flush(true);
            }
            catch
            {
                fs.Dispose();
                throw;
            }

            return new DataFolderLock(fs);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Releases the lock (the file stays; only the lock counts).</summary>
    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        var code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            return code is SharingViolation or LockViolation;
        }

        return code == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);
    }
}
