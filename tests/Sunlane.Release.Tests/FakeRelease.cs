/*
 * Lays out a temporary folder with made-up published files and texts, and describes them in a
 * PackageParts for the packaging tests to use. The constructor writes everything at once; Stage
 * only names output folders, and Dispose deletes the whole tree, so a test should hold the object
 * in a using. The icon is the one thing not made up: it is looked up in the source tree.
 */
namespace Sunlane.Release.Tests;

/// <summary>A small stand-in for a published program, the texts and the icon, in a folder of its own.</summary>
internal sealed class FakeRelease : IDisposable
{
    /// <summary>
    /// A new Guid per instance keeps tests that run at the same time out of each other's folders.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "sunlane-release-" + Guid.NewGuid().ToString("N"));

    public FakeRelease(params string[] publishedFiles)
    {
        Directory.CreateDirectory(Publish);
        foreach (var f in publishedFiles)
        {
            string path = Path.Combine(Publish, f);
            // A name may contain folders, such as "data/a.bin", and WriteAllText does not create
            // them. For a plain name this is the publish folder, which already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "bytes of " + f);
        }
        string texts = Path.Combine(Root, "texts");
        Directory.CreateDirectory(texts);
        foreach (var t in new[] { "LICENSE", "NOTICES", "RUNTIME" }) File.WriteAllText(Path.Combine(texts, t), t + " text");
        Parts = new PackageParts("1.2.3", "abc1234", Path.Combine(texts, "LICENSE"), Path.Combine(texts, "NOTICES"),
            Path.Combine(texts, "RUNTIME"), Svg);
    }

    public string Publish => Path.Combine(Root, "publish");

    /// <summary>
    /// Gives the path only; nothing is created here.
    /// </summary>
    public string Stage(string name) => Path.Combine(Root, "stage", name);

    public PackageParts Parts { get; }

    /// <summary>The game's own icon, from the source tree.</summary>
    public static string Svg
    {
        get
        {
            // Climbs from the test's output folder until a parent holds the icon, so it does not
            // depend on how deep the build output lies. Outside the source tree it reaches the
            // drive root and throws.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string svg = Path.Combine(dir.FullName, "src", "desktop", "icon", "sunlane.svg");
                if (File.Exists(svg)) return svg;
            }
            throw new FileNotFoundException("src/desktop/icon/sunlane.svg");
        }
    }

    public void Dispose()
    {
        // The check lets Dispose run twice, or after a test has removed the folder itself; Delete
        // would throw on a missing one.
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
