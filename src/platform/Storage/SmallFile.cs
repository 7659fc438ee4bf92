using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Unicode;

namespace Sunlane.Platform;

/// <summary>Why a small file could not be had.</summary>
public enum SmallFileProblem
{
    /// <summary>The file was read.</summary>
    None,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is there that may not or cannot be read: a directory, a pipe or device, a file past
    /// the size limit, or one the system refuses to read.</summary>
    Unreadable,
}

/// <summary>
/// Reads a level or settings file whole. Only regular files up to a size limit are read: a pipe would block
/// the start and a device such as /dev/zero never ends. Text must be UTF-8; the first byte that is not is
/// named with its line and column, counted from 1.
/// </summary>
public static class SmallFile
{
    /// <summary>A level or settings file is a few KB; anything past this is refused.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads the file at <paramref name="path"/> (symbolic links followed); on a problem
    /// <paramref name="reason"/> says what is wrong, in words that can follow the path.</summary>
    public static SmallFileProblem TryRead(string path, out byte[] bytes, out string reason, int maxBytes = MaxBytes)
    {
        bytes = [];
        reason = "";
        try
        {
            if (Directory.Exists(path))
            {
                reason = "is a directory, not a file";
                return SmallFileProblem.Unreadable;
            }
            if (!File.Exists(path))
            {
                // A link whose target is gone is missing too; a link loop is not.
                if (new FileInfo(path).LinkTarget is not null && !IsDanglingLink(path))
                {
                    reason = "is a symbolic link that cannot be followed";
                    return SmallFileProblem.Unreadable;
                }
                reason = "does not exist";
                return SmallFileProblem.Missing;
            }
            string? kind = NotRegularKind(path);
            if (kind is not null)
            {
                reason = "is " + kind + ", not a regular file";
                return SmallFileProblem.Unreadable;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The length is not trusted (a file under /proc says 0): read at most one byte past the limit.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                reason = "is larger than " + SizeText(maxBytes) + " (" + SizeText(Math.Max(stream.Length, total)) + "), too large to be read";
                return SmallFileProblem.Unreadable;
            }
            Array.Resize(ref buffer, total);
            bytes = buffer;
            return SmallFileProblem.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = "cannot be read (" + e.Message + ")";
            return SmallFileProblem.Unreadable;
        }
    }

    /// <summary>Decodes UTF-8 text (a leading byte-order mark dropped); false with the first bad byte, its
    /// line and column when the bytes are not UTF-8.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string reason)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        reason = "";
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(bytes.Length, 1));
        try
        {
            var status = Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false);
            if (status == OperationStatus.Done)
            {
                text = new string(chars, 0, written);
                return true;
            }
            text = "";
            reason = "is not UTF-8 text (byte 0x" + bytes[read].ToString("X2", CultureInfo.InvariantCulture) + " at " + Where(bytes, read) + ")";
            return false;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>"line L, column C" of a byte offset, both counted from 1.</summary>
    private static string Where(ReadOnlySpan<byte> bytes, int offset)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            line++;
            lineStart = i + 1;
        }
        return "line " + line.ToString(CultureInfo.InvariantCulture) + ", column " + (offset - lineStart + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string SizeText(long bytes) => bytes >= 1 << 20
        ? (bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static bool IsDanglingLink(string path)
    {
        try
        {
            var final = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            return final is not null && !final.Exists;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>What stands at <paramref name="path"/> when it is no regular file ("a pipe", "a character device",
    /// ...); null for a regular file, a directory or nothing.</summary>
    // The BCL tells a directory from a file but not a pipe or a device from a regular file; the runtime's own
    // native shim does (its file status puts the POSIX file type in the mode's S_IFMT bits).
    public static string? NotRegularKind(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        int mode;
        try
        {
            var status = new byte[512];
            if (SystemNativeStat(path, status) != 0) return null;
            mode = BitConverter.ToInt32(status, 4) & 0xF000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return mode switch
        {
            0x8000 or 0x4000 => null,
            0x1000 => "a pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
