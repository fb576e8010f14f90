using Tollo.Desktop.Platform;

namespace Tollo.Desktop.Tests.Platform;

public class NotifierCommandTests
{
    [Fact]
    public void The_timer_starts_a_program_that_exists_with_the_save_folder_in_full()
    {
        // The tests run through the runtime, as `dotnet Tollo.dll` does: the command must then name the runtime and an
        // assembly that is there, since the system's timer runs it long after this process has gone.
        var command = DesktopReminders.NotifierCommand("saves");

        Assert.NotEmpty(command);
        Assert.True(File.Exists(command[0]), command[0]);
        int tail = command.Count - 3;
        Assert.Equal(["--notify-reminder", "--data-dir", Path.GetFullPath("saves")], command.Skip(tail));
        if (Path.GetFileNameWithoutExtension(command[0]) == "dotnet")
        {
            Assert.Equal(2, tail);
            Assert.True(File.Exists(command[1]), command[1]);
            Assert.Equal("Tollo.dll", Path.GetFileName(command[1]));
        }
        else
        {
            Assert.Equal(1, tail);
        }
    }
}
