/*
 * Compares the packages listed in the game's deps file with the third-party notices copied beside
 * the build, and checks that the licence is there too. NoticeName maps each package to the name to
 * look for, so several packages can share one notice.
 */
using System.Text.Json;

namespace Sunlane.Desktop.Tests;

public sealed class NoticesTests
{
    // The name each package goes by in the notices: native-asset packages are covered by the library they carry.
    private static string NoticeName(string package) => package switch
    {
        "MonoGame.Library.SDL" => "SDL2",
        "MonoGame.Library.OpenAL" => "OpenAL Soft",
        _ when package.StartsWith("FontStashSharp.", StringComparison.Ordinal) => "FontStashSharp",
        _ when package.Contains(".NativeAssets.", StringComparison.Ordinal) => package[..package.IndexOf(".NativeAssets.", StringComparison.Ordinal)],
        _ => package,
    };

    [Fact]
    public void Every_package_the_game_carries_has_its_notice_and_the_licences_travel_with_the_build()
    {
        string folder = AppContext.BaseDirectory;
        string notices = File.ReadAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"));
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(folder, "LICENSE")));
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Sunlane.deps.json")));
        var missing = new List<string>();
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            // Entries of another type, such as the game's own projects, need no notice.
            if (library.Value.GetProperty("type").GetString() != "package") continue;
            // Keys have the form name/version, so the part before the slash is the package.
            string name = NoticeName(library.Name[..library.Name.IndexOf('/')]);
            if (!notices.Contains(name, StringComparison.Ordinal)) missing.Add(name);
        }
        // Missing names are gathered first, so one failure lists them all.
        Assert.Empty(missing);
    }
}
