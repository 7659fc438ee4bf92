/*
 * Builds the desktop program for each wanted target and leaves an archive of it, with its symbols
 * in a second one, in dist or the folder given. Main redraws the Windows icon first, then takes
 * each target through publish, symbol removal, staging and packing; the steps feed each other
 * through folders under obj/release, so their order matters. A publish that fails throws and ends
 * the run, leaving the archives of earlier targets in place.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Sunlane.Release;

/// <summary>Builds every release package into dist/: each target published self-contained and ReadyToRun, laid out
/// for its system with the texts and icons, packed, and its symbols packed apart.</summary>
public static class Program
{
    /// <summary>The targets and the archive each is packed in.</summary>
    public static readonly (string Rid, string Extension)[] Targets =
        [("linux-x64", ".tar.gz"), ("win-x64", ".zip"), ("osx-arm64", ".zip"), ("osx-x64", ".zip")];

    public const string Usage = "usage: release [--out DIR] [--only RID[,RID...]] [--icon-only]";

    public static int Main(string[] args)
    {
        string repo = FindRepo();
        string outDir = Path.Combine(repo, "dist");
        var only = new HashSet<string>(StringComparer.Ordinal);
        bool iconOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends an --out that ends the command line to the usage message and
                // exit code 2. A relative folder is resolved against the current directory, not
                // the repository.
                case "--out" when i + 1 < args.Length: outDir = Path.GetFullPath(args[++i]); break;
                case "--only" when i + 1 < args.Length: only.UnionWith(args[++i].Split(',')); break;
                case "--icon-only": iconOnly = true; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        string svg = Path.Combine(repo, "src", "desktop", "icon", "sunlane.svg");
        // The Windows icon is built into Sunlane.exe from the project, so it lives beside the SVG it is drawn from.
        File.WriteAllBytes(Path.Combine(repo, "src", "desktop", "icon", "sunlane.ico"), Icons.Ico(svg));
        if (iconOnly) return 0;

        var (version, commit) = VersionOf(typeof(Program).Assembly);
        Directory.CreateDirectory(outDir);
        string work = Path.Combine(repo, "obj", "release");
        // Leftovers of an earlier run could otherwise be packed with the new files. The output
        // folder is not emptied, so archives of targets skipped by --only stay there.
        if (Directory.Exists(work)) Directory.Delete(work, true);
        foreach (var (rid, extension) in Targets)
        {
            if (only.Count > 0 && !only.Contains(rid)) continue;
            var clock = Stopwatch.StartNew();
            string publish = Path.Combine(work, "publish", rid);
            Run("dotnet", "publish", Path.Combine(repo, "src", "desktop"), "-c", "Release", "-r", rid, "--self-contained", "true",
                "-p:PublishReadyToRun=true", "-o", publish);
            string name = Layout.Name(version, rid);
            string symbols = Path.Combine(work, "symbols", name + "-symbols");
            // Comes before the layout step is given the publish folder, so that the .pdb files are
            // gone from it by then.
            int symbolFiles = MoveSymbols(publish, symbols);
            var parts = new PackageParts(version, commit, Path.Combine(repo, "LICENSE"), Path.Combine(repo, "THIRD-PARTY-NOTICES.txt"),
                RuntimeNotices(publish, rid), svg);
            string root = Path.Combine(work, "stage", name);
            if (rid.StartsWith("linux", StringComparison.Ordinal)) Layout.Linux(publish, root, parts);
            else if (rid.StartsWith("win", StringComparison.Ordinal)) Layout.Windows(publish, root, parts);
            else Layout.Mac(publish, root, parts, rid);
            string package = Path.Combine(outDir, name + extension);
            if (extension == ".tar.gz") Archives.TarGz(root, package);
            else Archives.Zip(root, package);
            // MoveSymbols makes the symbols folder only when it finds a .pdb, so with a count of 0
            // there is no folder to pack.
            if (symbolFiles > 0) Archives.Zip(symbols, Path.Combine(outDir, name + "-symbols.zip"));
            Console.WriteLine($"{package}: {new FileInfo(package).Length / 1e6:F1} MB ({clock.Elapsed.TotalSeconds:F0} s)");
        }
        return 0;
    }

    /// <summary>The release number and short commit of a build, from its informational version ("1.0.0+sha").</summary>
    public static (string Version, string? Commit) VersionOf(Assembly assembly)
    {
        string info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = info.IndexOf('+', StringComparison.Ordinal);
        // "1.0.0+0123456789" gives "1.0.0" and "0123456". The Min keeps a short suffix from
        // overrunning the string: for "1.0.0+abc" it is Min(7, 9 - 5 - 1) = 3, so the commit is
        // "abc". Without a plus the commit is null.
        return plus < 0 ? (info, null) : (info[..plus], info[(plus + 1)..][..Math.Min(7, info.Length - plus - 1)]);
    }

    /// <summary>Moves every .pdb of a published folder into <paramref name="symbols"/>; how many there were.</summary>
    public static int MoveSymbols(string publish, string symbols)
    {
        int n = 0;
        foreach (var pdb in Directory.GetFiles(publish, "*.pdb", SearchOption.AllDirectories))
        {
            // The path below the publish folder is kept, so symbols of the same name in different
            // subfolders do not overwrite each other.
            string to = Path.Combine(symbols, Path.GetRelativePath(publish, pdb));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(pdb, to, true);
            n++;
        }
        return n;
    }

    // The runtime pack the publish took the runtime from carries the runtime's own notices.
    private static string RuntimeNotices(string publish, string rid)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(publish, "Sunlane.runtimeconfig.json")));
        // A self-contained publish lists the runtime it carries under includedFrameworks; a
        // framework-dependent one has no such entry, and GetProperty would throw here.
        string version = config.RootElement.GetProperty("runtimeOptions").GetProperty("includedFrameworks")[0].GetProperty("version").GetString()!;
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // NuGet keeps restored packages in folders named by lower-case id, then version, hence the
        // lower-case name on file systems that tell case apart.
        string notices = Path.Combine(packages, "microsoft.netcore.app.runtime." + rid, version, "THIRD-PARTY-NOTICES.TXT");
        return File.Exists(notices) ? notices : throw new FileNotFoundException("the .NET runtime's notices are not where its pack was restored", notices);
    }

    private static string FindRepo()
    {
        // Climbs from the folder of the running program, so the tool finds the repository whatever
        // directory it is started in; the current directory serves only when no parent holds the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sunlane.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // ArgumentList passes each argument whole, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed with exit code " + p.ExitCode);
    }
}
