using System.Xml.Linq;

namespace Sunlane.Release;

/// <summary>What every package carries besides the published program.</summary>
/// <param name="Version">The release number ("1.0.0").</param>
/// <param name="Commit">The short commit built from, or null.</param>
/// <param name="License">The game's LICENSE file.</param>
/// <param name="Notices">THIRD-PARTY-NOTICES.txt.</param>
/// <param name="RuntimeNotices">The .NET runtime's own notices, from its runtime pack.</param>
/// <param name="IconSvg">The game's icon.</param>
public sealed record PackageParts(string Version, string? Commit, string License, string Notices, string RuntimeNotices, string IconSvg);

/// <summary>How each package's folder is laid out from a published program (<c>dotnet publish -r RID</c>).</summary>
public static class Layout
{
    public const string Executable = "Sunlane";
    public const string BundleIdentifier = "org.sunlane.Sunlane";
    public const string MinimumMacOS = "14.0";

    private const UnixFileMode Runnable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>The folder a package unpacks to, and the archive's name without its extension.</summary>
    public static string Name(string version, string rid) => "sunlane-" + version + "-" + rid;

    /// <summary>The Linux folder: the program, the desktop entry, the icon in the theme's sizes and the scripts that
    /// install it for the user and take it out again.</summary>
    public static void Linux(string publish, string root, PackageParts parts)
    {
        CopyTree(publish, root);
        Common(root, parts, "linux-x64");
        File.WriteAllText(Path.Combine(root, "sunlane.desktop"), DesktopEntry(parts.Version));
        foreach (int side in Icons.LinuxSizes)
        {
            string dir = Path.Combine(root, "icons", side + "x" + side);
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "sunlane.png"), Icons.Png(parts.IconSvg, side));
        }
        File.Copy(parts.IconSvg, Path.Combine(root, "icons", "sunlane.svg"), true);
        WriteScript(Path.Combine(root, "install.sh"), Scripts.Install);
        WriteScript(Path.Combine(root, "uninstall.sh"), Scripts.Uninstall);
        MakeRunnable(Path.Combine(root, Executable));
    }

    /// <summary>The Windows folder: the program (its icon and version are in Sunlane.exe) and the texts.</summary>
    public static void Windows(string publish, string root, PackageParts parts)
    {
        CopyTree(publish, root);
        Common(root, parts, "win-x64");
    }

    /// <summary>The macOS folder: Sunlane.app (Info.plist, the icon set in Resources, the program and every library
    /// beside it in MacOS, where the runtime looks for them) and the texts beside it.</summary>
    public static void Mac(string publish, string root, PackageParts parts, string rid)
    {
        string contents = Path.Combine(root, "Sunlane.app", "Contents");
        string macOS = Path.Combine(contents, "MacOS");
        CopyTree(publish, macOS);
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllBytes(Path.Combine(contents, "Resources", "sunlane.icns"), Icons.Icns(parts.IconSvg));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(parts.Version));
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        // The About panel points beside the program; the player finds them beside the app.
        foreach (var folder in new[] { macOS, root }) Texts(folder, parts);
        File.WriteAllText(Path.Combine(root, "README.txt"), PlayerReadme.For(rid, parts.Version, parts.Commit));
        MakeRunnable(Path.Combine(macOS, Executable));
    }

    /// <summary>The bundle's property list: its name, identifier, versions, executable and icon.</summary>
    public static string InfoPlist(string version)
    {
        var dict = new XElement("dict");
        void Add(string key, object value)
        {
            dict.Add(new XElement("key", key));
            dict.Add(value is bool b ? new XElement(b ? "true" : "false") : new XElement("string", value));
        }
        Add("CFBundleDevelopmentRegion", "en");
        Add("CFBundleDisplayName", "Sunlane");
        Add("CFBundleName", "Sunlane");
        Add("CFBundleExecutable", Executable);
        Add("CFBundleIdentifier", BundleIdentifier);
        Add("CFBundleIconFile", "sunlane");
        Add("CFBundleInfoDictionaryVersion", "6.0");
        Add("CFBundlePackageType", "APPL");
        Add("CFBundleShortVersionString", version);
        Add("CFBundleVersion", version);
        Add("LSApplicationCategoryType", "public.app-category.strategy-games");
        Add("LSMinimumSystemVersion", MinimumMacOS);
        Add("NSHighResolutionCapable", true);
        Add("NSHumanReadableCopyright", "Copyright (c) The Sunlane developers");
        var doc = new XDocument(new XDeclaration("1.0", "UTF-8", null),
            new XDocumentType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null),
            new XElement("plist", new XAttribute("version", "1.0"), dict));
        using var w = new Utf8StringWriter();
        doc.Save(w);
        return w.ToString();
    }

    /// <summary>The desktop entry; install.sh points its Exec at the installed program.</summary>
    public static string DesktopEntry(string version) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Sunlane\n" +
        "GenericName=Lane-defence game\n" +
        "Comment=Plant on the lawn, collect sun and hold off the zombies (" + version + ")\n" +
        "Comment[zh_CN]=在草坪上种植物，收集阳光，挡住僵尸\n" +
        "Exec=Sunlane\n" +
        "Icon=sunlane\n" +
        "Terminal=false\n" +
        "Categories=Game;StrategyGame;\n" +
        "Keywords=lawn;plants;zombies;tower;defence;\n" +
        "StartupWMClass=Sunlane\n";

    private static void Common(string root, PackageParts parts, string rid)
    {
        Texts(root, parts);
        File.WriteAllText(Path.Combine(root, "README.txt"), PlayerReadme.For(rid, parts.Version, parts.Commit));
    }

    private static void Texts(string folder, PackageParts parts)
    {
        Directory.CreateDirectory(Path.Combine(folder, "licenses"));
        File.Copy(parts.License, Path.Combine(folder, "LICENSE"), true);
        File.Copy(parts.Notices, Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"), true);
        File.Copy(parts.RuntimeNotices, Path.Combine(folder, "licenses", "dotnet-THIRD-PARTY-NOTICES.txt"), true);
    }

    /// <summary>Copies a folder's files and subfolders, file modes included.</summary>
    public static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }

    private static void WriteScript(string path, string text)
    {
        File.WriteAllText(path, text);
        MakeRunnable(path);
    }

    private static void MakeRunnable(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("the package lacks " + Path.GetFileName(path), path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, Runnable);
    }

    private sealed class Utf8StringWriter : StringWriter
    {
        public override System.Text.Encoding Encoding => new System.Text.UTF8Encoding(false);
    }
}
