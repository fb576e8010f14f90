using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Tollo.Engine.Rendering;

namespace Tollo.Desktop.Store;

/// <summary>
/// Painted pictures kept as files in a folder beside the saves, one file a picture, so that a second start reads the
/// menu's pictures instead of painting them. A file counts only for the build that wrote it and the picture's exact
/// name and size; one that is damaged, cut short or from another build is passed over and written anew once the
/// picture is painted again.
/// </summary>
internal sealed class PictureFiles : IPictureKeeper
{
    /// <summary>The folder's name beside the save file.</summary>
    public const string FolderName = "pictures";

    private const string Extension = ".pic";
    private const string AsideExtension = ".new";

    /// <summary>How long a file written aside may stand before it counts as left by a run that ended mid-write.</summary>
    public static readonly TimeSpan AsideLifetime = TimeSpan.FromMinutes(1);
    private static readonly byte[] Magic = "TOLLOPIC"u8.ToArray();
    private const int FormatVersion = 1;

    private readonly string folder;
    private readonly byte[] build;

    /// <param name="folder">Where the files go; made when the first picture is kept.</param>
    /// <param name="build">Tells this build of the painting code from others; files of another are not used.</param>
    public PictureFiles(string folder, ReadOnlySpan<byte> build)
    {
        this.folder = folder;
        this.build = build.ToArray();
    }

    /// <summary>Pictures kept beside the store's file, or none for a store that lives only in memory.</summary>
    public static PictureFiles? BesideStore(string? storeFile) =>
        Path.GetDirectoryName(storeFile) is { Length: > 0 } dir ? new PictureFiles(Path.Combine(dir, FolderName), ThisBuild()) : null;

    /// <summary>The identity of the assemblies that paint pictures or feed them: any rebuild of them gives another.</summary>
    public static byte[] ThisBuild()
    {
        var ids = new List<byte>();
        Type[] fromEach = [typeof(Texture), typeof(Tollo.Game.Core.PersistentKeys), typeof(Tollo.Scenes.Menu.MenuPictures), typeof(PictureFiles)];
        foreach (var assembly in fromEach.Select(t => t.Assembly))
            ids.AddRange(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return [.. ids];
    }

    public byte[]? Find(string name, int width, int height)
    {
        try
        {
            using var file = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var header = Header(name, width, height);
            long expected = header.Length + (long)width * height * 4 + sizeof(ulong);
            if (file.Length != expected)
                return null;
            var read = new byte[header.Length];
            file.ReadExactly(read);
            if (!read.AsSpan().SequenceEqual(header))
                return null;
            var pixels = new byte[width * height * 4];
            file.ReadExactly(pixels);
            Span<byte> sum = stackalloc byte[sizeof(ulong)];
            file.ReadExactly(sum);
            return BinaryPrimitives.ReadUInt64LittleEndian(sum) == Checksum(pixels) ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public void Keep(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            return;
        string target = PathOf(name);
        // Written aside and moved into place, so a run that ends mid-write leaves no half picture under the real name.
        string aside = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}{AsideExtension}";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(Header(name, width, height));
                file.Write(pixels);
                Span<byte> sum = stackalloc byte[sizeof(ulong)];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, Checksum(pixels));
                file.Write(sum);
            }
            File.Move(aside, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                File.Delete(aside);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Removes the files a run killed mid-write left aside (a full picture each, never read again). One is left alone
    /// while the run that wrote it may still be at it: within <see cref="AsideLifetime"/> of its last write, by this run
    /// or another that is still running (a run that reuses a dead run's process id, as in a sandbox, waits out the
    /// lifetime). Returns how many were removed; a folder that cannot be read removes nothing.
    /// </summary>
    public int RemoveLeftovers(Func<int, bool>? isRunning = null, DateTime? nowUtc = null)
    {
        isRunning ??= IsRunning;
        var now = nowUtc ?? DateTime.UtcNow;
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (string file in Directory.EnumerateFiles(folder, "*" + AsideExtension))
            {
                int? writer = WriterOf(file);
                bool fresh = now - File.GetLastWriteTimeUtc(file) < AsideLifetime;
                if (fresh && writer is { } w && (w == Environment.ProcessId || isRunning(w)))
                    continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    // "NAME.pic.PID.THREAD.new": the process that wrote it, or null for a name not of that shape.
    private static int? WriterOf(string file)
    {
        var parts = Path.GetFileName(file).Split('.');
        return parts.Length == 5 && int.TryParse(parts[2], System.Globalization.NumberStyles.None, null, out int pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The file that holds a picture of this name (any size).</summary>
    public string PathOf(string name) => Path.Combine(folder, Fnv(Encoding.UTF8.GetBytes(name)).ToString("x16") + Extension);

    // Everything a file must match before its pixels are trusted: format, build, size and the full name.
    private byte[] Header(string name, int width, int height)
    {
        var nameBytes = Encoding.UTF8.GetBytes(name);
        var header = new byte[Magic.Length + 4 + build.Length + 4 + 4 + 4 + nameBytes.Length];
        var span = header.AsSpan();
        Magic.CopyTo(span);
        span = span[Magic.Length..];
        BinaryPrimitives.WriteInt32LittleEndian(span, FormatVersion);
        build.CopyTo(span[4..]);
        span = span[(4 + build.Length)..];
        BinaryPrimitives.WriteInt32LittleEndian(span, width);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], height);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], nameBytes.Length);
        nameBytes.CopyTo(span[12..]);
        return header;
    }

    // FNV-1a over whole words: a damaged or cut file is caught, and a full-screen picture sums in well under a millisecond.
    private static ulong Checksum(byte[] pixels)
    {
        ulong hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(pixels.AsSpan(0, pixels.Length / 8 * 8));
        foreach (ulong w in words)
            hash = (hash ^ w) * 1099511628211UL;
        for (int i = words.Length * 8; i < pixels.Length; i++)
            hash = (hash ^ pixels[i]) * 1099511628211UL;
        return hash;
    }

    private static ulong Fnv(byte[] bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
