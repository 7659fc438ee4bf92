/*
 * Checks what each platform's package folder holds once Layout has arranged the published files,
 * using a FakeRelease whose files have known text. The mac and Linux tests stage a root, run the
 * layout and then read the result back from disk. PlistKeys turns Info.plist into a lookup, so the
 * mac test can follow the names in the plist to the files they must match. Two further tests cover
 * the readme text for each platform and the moving of debug symbols out of the publish folder.
 */
using System.Xml.Linq;

namespace Sunlane.Release.Tests;

public sealed class LayoutTests
{
    /// <summary>
    /// The list serves twice: as the files the fake publish holds, and as the names that must turn
    /// up in Contents/MacOS.
    /// </summary>
    private static readonly string[] macPublish = ["Sunlane", "Sunlane.dll", "libSDL2-2.0.0.dylib", "libopenal.dylib", "libSkiaSharp.dylib"];

    /// <summary>
    /// A plist dict is a flat run of elements in which each key is followed by its value, so they
    /// are paired by position: elements 0 and 1 make the first pair, 2 and 3 the next. The value
    /// stays an XElement because a boolean has its meaning in the element's name and no text.
    /// </summary>
    private static Dictionary<string, XElement> PlistKeys(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, XElement>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            // If the pairing slipped by one element, a value would stand here, and the test fails
            // at once instead of filing wrong pairs.
            Assert.Equal("key", dict[i].Name.LocalName);
            keys[dict[i].Value] = dict[i + 1];
        }
        return keys;
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_mac_app_holds_its_plist_icon_program_and_libraries_where_macOS_looks(string rid)
    {
        using var fake = new FakeRelease(macPublish);
        string root = fake.Stage("sunlane-1.2.3-" + rid);
        Layout.Mac(fake.Publish, root, fake.Parts, rid);

        string contents = Path.Combine(root, "Sunlane.app", "Contents");
        var keys = PlistKeys(Path.Combine(contents, "Info.plist"));
        // The name is taken from the plist and not written out here, so a plist and a program file
        // that disagree fail the next check.
        string executable = keys["CFBundleExecutable"].Value;
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", executable)), "the executable the plist names");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(Path.Combine(contents, "MacOS", executable)).HasFlag(UnixFileMode.UserExecute));
        foreach (var library in macPublish)
            Assert.True(File.Exists(Path.Combine(contents, "MacOS", library)), library + " beside the executable");
        // The plist gives the icon's name without its extension, so .icns is added to find the
        // file.
        Assert.True(File.Exists(Path.Combine(contents, "Resources", keys["CFBundleIconFile"].Value + ".icns")));
        Assert.Equal("1.2.3", keys["CFBundleShortVersionString"].Value);
        Assert.Equal("1.2.3", keys["CFBundleVersion"].Value);
        Assert.Equal("APPL", keys["CFBundlePackageType"].Value);
        Assert.Equal(Layout.BundleIdentifier, keys["CFBundleIdentifier"].Value);
        // A plist boolean is an empty element such as <true/>, so the element's name is compared
        // and not its text.
        Assert.Equal("true", keys["NSHighResolutionCapable"].Name.LocalName);
        Assert.Matches(@"^\d+\.\d+$", keys["LSMinimumSystemVersion"].Value);
        // Four characters of package type and four of creator. Equality is exact, so a newline at
        // the end would fail.
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));
        // The notices are where the About panel points (beside the program) and beside the app for the player.
        foreach (var folder in new[] { Path.Combine(contents, "MacOS"), root })
        {
            Assert.Equal("NOTICES text", File.ReadAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt")));
            Assert.Equal("RUNTIME text", File.ReadAllText(Path.Combine(folder, "licenses", "dotnet-THIRD-PARTY-NOTICES.txt")));
        }
        Assert.Contains("Sunlane 1.2.3 (abc1234)", File.ReadAllText(Path.Combine(root, "README.txt")));
    }

    [Fact]
    public void The_linux_folder_carries_the_desktop_entry_the_icon_sizes_and_runnable_scripts()
    {
        using var fake = new FakeRelease("Sunlane", "Sunlane.dll", "libSDL2-2.0.so.0");
        string root = fake.Stage("sunlane-1.2.3-linux-x64");
        Layout.Linux(fake.Publish, root, fake.Parts);

        // The execute bit for others is the last of the nine permission bits, so a mode such as
        // 0744 would fail here. Windows has no such modes, and the check is left out there.
        foreach (var f in new[] { "Sunlane", "install.sh", "uninstall.sh" })
            if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(Path.Combine(root, f)).HasFlag(UnixFileMode.OtherExecute), f);
        // A side of 256, for example, is looked for at icons/256x256/sunlane.png.
        foreach (int side in Icons.LinuxSizes)
            Assert.True(File.Exists(Path.Combine(root, "icons", side + "x" + side, "sunlane.png")));
        string entry = File.ReadAllText(Path.Combine(root, "sunlane.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nIcon=sunlane\n", entry);
        Assert.Contains("\nExec=", entry);
        string readme = File.ReadAllText(Path.Combine(root, "README.txt"));
        Assert.Contains("glibc 2.34", readme);
        Assert.Contains("~/.local/state/sunlane/sunlane.log", readme);
        Assert.Equal("LICENSE text", File.ReadAllText(Path.Combine(root, "LICENSE")));
    }

    [Theory]
    [InlineData("linux-x64", "./Sunlane")]
    [InlineData("win-x64", "Sunlane.exe")]
    [InlineData("osx-arm64", "Sunlane.app")]
    public void Each_players_readme_says_how_to_start_what_it_needs_where_progress_is_and_how_to_report(string rid, string start)
    {
        string text = PlayerReadme.For(rid, "1.2.3", "abc1234");
        Assert.Contains(start, text);
        foreach (var heading in new[] { "Starting it", "What it needs", "Your progress", "Reporting a fault", "Licences" })
            Assert.Contains(heading, text);
        // Only the Windows readme gives the log with a drive-style path. The other two are matched
        // on the end they share, since the folders before it may differ.
        Assert.Contains(rid.StartsWith("win", StringComparison.Ordinal) ? "%LOCALAPPDATA%\\Sunlane\\sunlane.log" : "sunlane/sunlane.log", text);
    }

    [Fact]
    public void Symbols_leave_the_published_folder_for_their_own()
    {
        using var fake = new FakeRelease("Sunlane.exe", "Sunlane.pdb", "libSkiaSharp.pdb", "libSkiaSharp.dll");
        string symbols = Path.Combine(fake.Root, "symbols");
        // Two of the four files end in .pdb, and the return value is the number moved. The .dll
        // that shares a name with one of them must stay behind.
        Assert.Equal(2, Program.MoveSymbols(fake.Publish, symbols));
        Assert.Empty(Directory.GetFiles(fake.Publish, "*.pdb"));
        Assert.True(File.Exists(Path.Combine(symbols, "libSkiaSharp.pdb")));
        Assert.True(File.Exists(Path.Combine(fake.Publish, "libSkiaSharp.dll")));
    }
}
