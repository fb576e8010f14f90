using System.Runtime.InteropServices;
using System.Text;

namespace Tollo.Levels;

/// <summary>
/// Reads a file named by the user with a size limit, and only when it is a regular file: a FIFO would block the read
/// for ever and a device such as /dev/zero never ends, so both are refused before anything is opened.
/// </summary>
public static partial class InputFile
{
    /// <summary>What <see cref="Kind"/> finds at a path.</summary>
    public enum EntryKind
    {
        Missing,
        RegularFile,
        Directory,
        Other,
    }

    /// <summary>What is at <paramref name="path"/>, following symbolic links.</summary>
    public static EntryKind Kind(string path)
    {
        if (Directory.Exists(path))
            return EntryKind.Directory;
        if (!File.Exists(path))
            return EntryKind.Missing;
        if (OperatingSystem.IsWindows())
            return EntryKind.RegularFile;
        // The runtime's own native library stats the path with a layout that is the same on every Unix it supports;
        // the framework offers no public way to tell a FIFO or a device from a file.
        var status = new byte[StatusBytes];
        if (Stat(path, status) != 0)
            return EntryKind.Missing;
        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            RegularType => EntryKind.RegularFile,
            DirectoryType => EntryKind.Directory,
            _ => EntryKind.Other,
        };
    }

    /// <summary>
    /// The text of the file (UTF-8 or UTF-16 with a byte-order mark), or an <see cref="IOException"/> with a message
    /// that needs no more context than the path: missing, a folder, not a regular file, larger than the limit.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        switch (Kind(path))
        {
            case EntryKind.Missing:
                throw new IOException($"there is no file '{path}'");
            case EntryKind.Directory:
                throw new IOException($"'{path}' is a folder, not a file");
            case EntryKind.Other:
                throw new IOException($"'{path}' is not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length can lie (files in /proc say 0), so the limit is kept while reading too.
        var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes)
                throw new IOException($"'{path}' is larger than {Describe(maxBytes)}, the most this file may hold");
            bytes.Write(buffer, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>"20 MB", "64 KB": a byte count as a person reads it.</summary>
    public static string Describe(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KB"
        : $"{bytes} bytes";

    private const int StatusBytes = 512;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
