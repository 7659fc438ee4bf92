/*
 * Runs the Linux package's own install and uninstall scripts against a home folder made for the
 * test and checks which files appear and vanish. A fake release is staged and laid out by
 * Layout.Linux, then install.sh fills the home and the installed copy of uninstall.sh empties it
 * again. The order matters, as the second script works on what the first one left. Sh and Run
 * start each process with that home and hand back the exit code with the output, which serves as
 * the failure message.
 */
using System.Diagnostics;

namespace Sunlane.Release.Tests;

/// <summary>The Linux package's scripts run with /bin/sh in a home folder of their own.</summary>
public sealed class InstallScriptTests
{
    private static (int code, string output) Sh(string script, string home) => Run("/bin/sh", [script], home);

    private static (int code, string output) Run(string program, string[] args, string home)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["HOME"] = home;
        // An inherited value could send the scripts to another data folder. With it unset, the
        // usual default is .local/share under HOME, where the assertions look.
        start.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [Fact]
    public void Install_puts_the_game_the_entry_and_the_icons_in_local_and_uninstall_takes_them_out_but_not_the_progress()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var fake = new FakeRelease("Sunlane", "Sunlane.dll");
        // A folder with a space in its name, as a player's download folder may have.
        string root = fake.Stage("my games/sunlane-1.2.3-linux-x64");
        Layout.Linux(fake.Publish, root, fake.Parts);
        string home = Path.Combine(fake.Root, "home");
        // The progress file exists before install.sh runs, so its unchanged text at the end shows
        // that neither script touched it.
        string progress = Path.Combine(home, ".config", "sunlane", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{}");

        var (code, output) = Sh(Path.Combine(root, "install.sh"), home);
        Assert.True(code == 0, output);
        string share = Path.Combine(home, ".local", "share");
        string game = Path.Combine(share, "sunlane", "Sunlane");
        Assert.Equal("bytes of Sunlane", File.ReadAllText(game));
        // LinkTarget is null for an ordinary file, so this also proves that the command is a
        // symbolic link.
        Assert.Equal(game, new FileInfo(Path.Combine(home, ".local", "bin", "sunlane")).LinkTarget);
        string entry = File.ReadAllText(Path.Combine(share, "applications", "sunlane.desktop"));
        // The newlines on both sides pin the whole line, and the quotes keep a path with spaces as
        // one argument.
        Assert.Contains("\nExec=\"" + game + "\"\n", entry);
        // Where the desktop's own checker is installed (Debian: desktop-file-utils), the entry passes it.
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var (valid, said) = Run("/usr/bin/desktop-file-validate", [Path.Combine(share, "applications", "sunlane.desktop")], home);
            Assert.True(valid == 0 && said.Length == 0, said);
        }
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "sunlane.png")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", "sunlane.svg")));

        (code, output) = Sh(Path.Combine(share, "sunlane", "uninstall.sh"), home);
        Assert.True(code == 0, output);
        Assert.False(Directory.Exists(Path.Combine(share, "sunlane")));
        Assert.False(File.Exists(Path.Combine(share, "applications", "sunlane.desktop")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "sunlane")));
        // GetFiles throws when its folder is missing, so the icons folder itself must outlive the
        // uninstall.
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "sunlane.*", SearchOption.AllDirectories));
        Assert.Equal("{}", File.ReadAllText(progress));
    }
}
