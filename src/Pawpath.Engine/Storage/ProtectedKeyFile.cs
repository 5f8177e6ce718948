using System.Security.Cryptography;

namespace Pawpath.Engine;

/// <summary>What happened when the signing key was fetched.</summary>
internal enum KeyFileOutcome
{
    Loaded,
    Created,

    /// <summary>A file was there but held no usable key; a new key replaced it.</summary>
    Replaced,

    /// <summary>A new key was made but could not be written; it lasts for this session only.</summary>
    NotSaved,
}

/// <summary>The per-install signing key of the protected store: 32 random bytes in a file of the data folder.</summary>
internal static class ProtectedKeyFile
{
    public const int KeyLength = 32;

    /// <summary>
    /// Reads the key at <paramref name="path"/>, or makes and writes a new one when the file is missing or
    /// unreadable (an unreadable file is kept aside as name.corrupt-yyyyMMdd-HHmmss).
    /// <paramref name="detail"/> says why, without ever containing the key.
    /// </summary>
    public static byte[] LoadOrCreate(string path, out KeyFileOutcome outcome, out string detail)
    {
        detail = "";
        var hadFile = false;
        try
        {
            if (File.Exists(path))
            {
                hadFile = true;
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == KeyLength)
                {
                    outcome = KeyFileOutcome.Loaded;
                    return bytes;
                }

                detail = $"it holds {bytes.Length} bytes instead of {KeyLength}";
            }
            else if (Directory.Exists(path))
            {
                hadFile = true;
                detail = "a folder is in its place";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            hadFile = true;
            detail = e.Message;
        }

        var key = RandomNumberGenerator.GetBytes(KeyLength);
        try
        {
            if (hadFile && StorageFiles.MoveAside(path, DateTime.Now, out var moveProblem) is null)
            {
                throw new IOException("the old file could not be moved aside: " + moveProblem);
            }

            Write(path, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = KeyFileOutcome.NotSaved;
            detail = hadFile ? $"{detail}; the new one could not be written: {e.Message}" : e.Message;
            return key;
        }

        outcome = hadFile ? KeyFileOutcome.Replaced : KeyFileOutcome.Created;
        return key;
    }

    private static void Write(string path, byte[] key)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Written beside and moved over, so a crash never leaves half a key.
        var temp = path + ".new";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            stream.Write(key);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
