/*
 * Exercises a folder of picture files kept beside the store: Keep writes pixels under a name and
 * size, and Find returns them or null. Each call to Files makes a new PictureFiles over the same
 * folder, which plays the part of a later run, and the build bytes say which build that run
 * belongs to. A file that is damaged, or of another build or size, must read as null and not
 * throw. Files ending in .new are writes not yet finished, and RemoveLeftovers decides by process
 * id and age which of them go.
 */
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Tests.Store;

public sealed class PictureFilesTests : IDisposable
{
    private static readonly byte[] ThisBuild = [1, 2, 3, 4];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private PictureFiles Files(byte[]? build = null) => new(Path.Combine(folder.Path, PictureFiles.FolderName), build ?? ThisBuild);

    /// <summary>
    /// Four bytes per pixel, each 31 more than the last and wrapped at 256: 7, 38, 69, 100 for the
    /// first pixel. Neighbouring bytes differ, so shifted or swapped data does not compare equal.
    /// </summary>
    private static byte[] Picture(int width, int height) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 31 + 7)).ToArray();

    [Fact]
    public void A_kept_picture_is_read_back_as_it_was_painted_by_a_later_run_of_the_same_build()
    {
        var pixels = Picture(5, 3);
        Files().Keep("icon star", 5, 3, pixels);

        Assert.Equal(pixels, Files().Find("icon star", 5, 3));
        Assert.Null(Files().Find("icon lock", 5, 3));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, PictureFiles.FolderName), "*.new"));
    }

    public static TheoryData<string, Action<string>> Spoilt => new()
    {
        { "a pixel changed", path => Poke(path, ^20) },
        { "the sum changed", path => Poke(path, ^1) },
        { "the header changed", path => Poke(path, 3) },
        { "cut short", path => { using var f = File.OpenWrite(path); f.SetLength(f.Length - 9); } },
        { "one byte too many", path => File.AppendAllText(path, "x") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "not a picture file", path => File.WriteAllText(path, "hello") },
    };

    private static void Poke(string path, Index at)
    {
        var bytes = File.ReadAllBytes(path);
        // Flipping one bit changes the byte whatever it held; writing a fixed value could happen
        // to leave it as it was.
        bytes[at] ^= 0x40;
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_damaged_file_is_not_used_and_keeping_the_picture_again_repairs_it(string how, Action<string> spoil)
    {
        var files = Files();
        var pixels = Picture(4, 4);
        files.Keep("tile", 4, 4, pixels);
        spoil(files.PathOf("tile"));

        Assert.True(files.Find("tile", 4, 4) is null, how);
        // The damaged file still lies at this path, so Keep has to replace it and not take the
        // picture as already kept.
        files.Keep("tile", 4, 4, pixels);
        Assert.Equal(pixels, files.Find("tile", 4, 4));
    }

    [Fact]
    public void A_file_of_another_build_or_another_size_is_not_used()
    {
        Files(build: [9, 9, 9, 9]).Keep("portrait", 4, 4, Picture(4, 4));
        Assert.Null(Files().Find("portrait", 4, 4));

        Files().Keep("portrait", 4, 4, Picture(4, 4));
        // 2 x 8 has the same 16 pixels as 4 x 4, so the byte count cannot tell them apart; the
        // width and height must be compared.
        Assert.Null(Files().Find("portrait", 2, 8));
        Assert.Null(Files().Find("portrait", 8, 8));
        Assert.NotNull(Files().Find("portrait", 4, 4));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_nothing_and_fails_nothing()
    {
        // A file where the folder should be: nothing can be made inside it.
        File.WriteAllText(Path.Combine(folder.Path, PictureFiles.FolderName), "in the way");

        Files().Keep("tile", 2, 2, Picture(2, 2));

        Assert.Null(Files().Find("tile", 2, 2));
    }

    [Fact]
    public void Only_a_store_on_disk_has_pictures_kept_beside_it()
    {
        Assert.Null(PictureFiles.BesideStore(null));
        var kept = PictureFiles.BesideStore(folder.File(StoreOpener.FileName));
        Assert.NotNull(kept);
        kept.Keep("x", 1, 1, [1, 2, 3, 4]);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, PictureFiles.FolderName)));
    }
    [Fact]
    public void Files_left_aside_by_a_run_that_ended_mid_write_are_removed_and_those_still_being_written_are_kept()
    {
        var files = Files();
        // Comes first because Keep makes the folder, and the plain file writes below would fail
        // without it.
        files.Keep("tile", 2, 2, Picture(2, 2));
        string dir = Path.Combine(folder.Path, PictureFiles.FolderName);
        var now = DateTime.UtcNow;
        const int Gone = 40_001, Alive = 40_002;
        // Makes an unfinished file named after the picture's path, the writer's process id and a
        // number, for example ending in .40001.7.new. The time is set after the write, since
        // writing would set it to the present.
        string Aside(string name, int pid, TimeSpan age)
        {
            string path = $"{files.PathOf(name)}.{pid}.7.new";
            File.WriteAllBytes(path, [1, 2, 3]);
            File.SetLastWriteTimeUtc(path, now - age);
            return path;
        }
        var fresh = TimeSpan.FromSeconds(5);
        var old = PictureFiles.AsideLifetime + TimeSpan.FromSeconds(5);
        // Three reasons to remove: the writer is gone, however fresh the file; the file is older
        // than AsideLifetime, even if its process id is alive or our own; or the name holds no
        // process id.
        string[] removed =
        [
            Aside("a", Gone, fresh),
            Aside("b", Alive, old),
            Aside("c", Environment.ProcessId, old),
            Path.Combine(dir, "odd.new"),
        ];
        // Its write time is the present, so it is the name and not the age that condemns it.
        File.WriteAllBytes(removed[^1], [1]);
        string[] kept =
        [
            Aside("d", Alive, fresh),
            Aside("e", Environment.ProcessId, fresh),
            files.PathOf("tile"),
            Path.Combine(dir, "notes.txt"),
        ];
        File.WriteAllText(kept[^1], "not ours to remove");

        // The check answers true for 40002 alone, so the fresh file of this very process has to be
        // kept without its help. Passing now measures the ages from the same moment that dated the
        // files.
        Assert.Equal(removed.Length, files.RemoveLeftovers(pid => pid == Alive, now));

        Assert.All(removed, path => Assert.False(File.Exists(path), path));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
        Assert.Equal(Picture(2, 2), files.Find("tile", 2, 2));
    }

    [Fact]
    public void Removing_leftovers_from_a_folder_not_made_yet_or_not_a_folder_removes_nothing()
    {
        // Nothing has been kept yet, so the folder does not exist; that counts as zero removed,
        // not as an error.
        Assert.Equal(0, Files().RemoveLeftovers());
        File.WriteAllText(Path.Combine(folder.Path, PictureFiles.FolderName), "in the way");
        Assert.Equal(0, Files().RemoveLeftovers());
    }
}
