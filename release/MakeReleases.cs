// Makes the game's downloadable releases, one archive per system, in one folder:
//
//   dotnet run release/MakeReleases.cs                 all four, into dist/
//   dotnet run release/MakeReleases.cs -- --rid linux-x64 --out DIR
//
// Each is a self-contained single-file build (precompiled where the cross-compiler allows), packed the
// way its system expects: gravy-well-<version>-linux-x64.tar.gz (the program, its library, a .desktop
// file and a PNG icon), gravy-well-<version>-win-x64.zip (GravyWell.exe carrying the icon, raylib.dll),
// gravy-well-<version>-osx-arm64.zip and -osx-x64.zip (a "Gravy Well.app" bundle). Every archive also
// holds the player's read-me and the licences of everything bundled, both generated here. Every
// archive is read back at the end and must hold its program and its native library.
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

// Each --rid adds one system here, and an empty list after parsing stands for all of them. A
// system given twice is built twice into the same archive name and counts twice in the closing
// line.
var rids = new List<string>();
string outDir = null;
for (int i = 0; i < args.Length; i++)
{
    // The guards make sure a value follows the option before ++i takes it. A trailing "--rid" with
    // nothing after it therefore falls through to the default case and is reported as unknown,
    // with exit code 2.
    switch (args[i])
    {
        case "--rid" when i + 1 < args.Length: rids.Add(args[++i]); break;
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        default:
            Console.Error.WriteLine($"make-releases: unknown argument '{args[i]}' (--rid RID, --out DIR)");
            return 2;
    }
}
if (rids.Count == 0) rids.AddRange(Release.All);
// Names are checked before the first build, so a mistyped one ends the run at once rather than
// after minutes of publishing. The match is exact, case included.
foreach (var r in rids)
    if (!Release.All.Contains(r)) { Console.Error.WriteLine($"make-releases: no release for '{r}' (one of {string.Join(", ", Release.All)})"); return 2; }

string root = Release.FindRoot();
// The path is made absolute because the dotnet commands run with the repository root as their
// working directory, while a relative --out is meant from the caller's folder. Called from
// release/ with --out x, both this program and the publish then use release/x.
outDir = Path.GetFullPath(outDir ?? Path.Combine(root, "dist"));
// MSBuild prints the bare property value with a line end; untrimmed, that would end up in every
// archive name.
string version = Release.Run(root, "dotnet", "msbuild", "app/GravyWell.App.csproj", "-nologo", "-getProperty:Version").Trim();
string work = Path.Combine(outDir, ".work");
// The delete at the end is reached only when all went well, so a failed run leaves its work folder
// behind. Stale publish output there would make Layout throw over files it has no place for.
if (Directory.Exists(work)) Directory.Delete(work, true);
Directory.CreateDirectory(work);

// the icon files come from the game itself: it draws its icon in code
Console.WriteLine($"Gravy Well {version}: drawing the icons");
// This is a plain build for the machine at hand, whatever systems were asked for, because the
// program has to run here to draw the icons. It comes before the publish loop, since each publish
// embeds gravy-well.ico.
Release.Run(root, "dotnet", "build", "app", "-c", "Release", "-nologo", "-v", "q");
string icons = Path.Combine(work, "icons");
// The net10.0 folder must follow the app's target framework; after a change of framework this path
// has to change too.
Release.Run(root, "dotnet", Path.Combine(root, "app", "bin", "Release", "net10.0", "GravyWell.dll"), "--write-icons", icons);

var made = new List<string>();
foreach (var rid in rids)
{
    var sw = Stopwatch.StartNew();
    // Each system gets its own folder, so the leftover check in Layout sees the files of this
    // build alone.
    string pub = Path.Combine(work, rid);
    // Both attempts below share this list. Append returns a new sequence and leaves the list as it
    // is, so the second attempt does not also carry the first one's PublishReadyToRun setting.
    var publish = new List<string> { "publish", "app", "-c", "Release", "-r", rid, "--self-contained", "-nologo", "-v", "q", "-o", pub,
        "-p:PublishSingleFile=true", "-p:DebugType=none", "-p:ApplicationIcon=" + Path.Combine(icons, "gravy-well.ico") };
    bool precompiled = true;
    try { Release.Run(root, "dotnet", publish.Append("-p:PublishReadyToRun=true").ToArray()); }
    catch (Release.Failed e)
    {
        // no cross-compiler for this system here: the plain build still runs, it only starts a little slower
        Console.WriteLine($"  {rid}: no precompiled build ({e.Message.Split('\n')[0]}); building without it");
        // Whatever the failed attempt already wrote is cleared, so that only the second build's
        // files are packed. A failure of that second build is not caught and ends the run.
        if (Directory.Exists(pub)) Directory.Delete(pub, true);
        Release.Run(root, "dotnet", publish.Append("-p:PublishReadyToRun=false").ToArray());
        precompiled = false;
    }
    // This has to follow the publish of the same system directly: the restore record it reads is a
    // single file in app/obj, which the next system's publish writes anew.
    var packages = Release.Bundled(root, rid);
    string name = $"gravy-well-{version}-{rid}";
    string archive = Path.Combine(outDir, name + (rid.StartsWith("linux") ? ".tar.gz" : ".zip"));
    // All contents are gathered in memory first, so a missing or unplaced file throws before this
    // system's archive is begun.
    var files = Release.Layout(rid, name, pub, icons, version, packages);
    Directory.CreateDirectory(outDir);
    if (archive.EndsWith(".tar.gz")) Release.WriteTarGz(archive, files); else Release.WriteZip(archive, files);
    Release.Check(rid, archive, name, icons);
    made.Add(archive);
    Console.WriteLine($"  {Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1048576.0:0.0} MiB{(precompiled ? ", precompiled" : "")} ({sw.Elapsed.TotalSeconds:0} s)");
}
Directory.Delete(work, true);
Console.WriteLine($"{made.Count} archive(s) in {outDir}");
return 0;

/// <summary>The steps of a release, each small enough to read at a glance.</summary>
static class Release
{
    /// <summary>
    /// The rest of the program tells systems apart by the prefixes "linux" and "win" and mostly
    /// treats anything else as a Mac. A new name with another prefix needs its own branch in
    /// Layout, PlayerReadMe and Check, and in the choice of archive type.
    /// </summary>
    public static readonly string[] All = { "linux-x64", "win-x64", "osx-arm64", "osx-x64" };

    /// <summary>
    /// The fallback to a build without precompiling prints only the first line of this message, so
    /// Run keeps the command and exit code there and puts the captured output on the lines after
    /// it.
    /// </summary>
    public sealed class Failed(string message) : Exception(message);

    /// <summary>One file of an archive: its path inside, its bytes, and whether it is a program.</summary>
    public sealed record Entry(string path, byte[] bytes, bool executable = false);

    public static string FindRoot()
    {
        // The walk goes from the current folder up through its parents until one holds the
        // solution file; Parent is null at the top of the drive, which ends the loop and leads to
        // the throw.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GravyWell.sln"))) return d.FullName;
        throw new Failed("run this from inside the game's repository (no GravyWell.sln above the current folder)");
    }

    /// <summary>Runs a program to its end; its output is returned, and a failure throws with what it printed.</summary>
    public static string Run(string dir, string program, params string[] arguments)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList quotes each argument by itself, so paths with spaces reach the program
        // whole.
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The error stream is drained in the background while the output is read to its end. Read
        // one after the other, a child that filled the pipe not being read would block, and both
        // processes would wait for ever.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Only the exit code decides. Anything written to the error stream by a program that ends
        // with 0 is dropped, and err.Result waits for the last of that text when it is needed.
        if (p.ExitCode != 0) throw new Failed($"{program} {string.Join(' ', arguments)} failed ({p.ExitCode}):\n{output}{err.Result}");
        return output;
    }

    /// <summary>A package the program carries: its name, version, licence and the files that tell it.</summary>
    public sealed record Package(string id, string version, string licence, string copyright, string url, List<(string name, string text)> texts);

    /// <summary>
    /// Everything bundled into the <paramref name="rid"/> build, read from the restore's own record of the
    /// last publish (the packages with files in the program, and the runtime pack), with each one's
    /// licence from its package. A package without a licence stops the release.
    /// </summary>
    public static List<Package> Bundled(string root, string rid)
    {
        using var assets = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(root, "app", "obj", "project.assets.json")));
        var a = assets.RootElement;
        // The restore record lists its package folders as property names; every package below is
        // looked up under the first of them.
        string folder = a.GetProperty("packageFolders").EnumerateObject().First().Name;
        var found = new List<(string id, string version)>();
        foreach (var target in a.GetProperty("targets").EnumerateObject())
        {
            // Target names look like "net10.0/linux-x64". The target without a system name also
            // stands in the record, but lacks the choice of native files for this build.
            if (!target.Name.EndsWith("/" + rid)) continue;
            foreach (var lib in target.Value.EnumerateObject())
            {
                if (lib.Value.GetProperty("type").GetString() != "package") continue;
                // A package counts as shipped when it lists at least one real file under these
                // groups. "_._" is NuGet's marker for a deliberately empty folder, so a package
                // with nothing else, or with only compile-time files, needs no licence here.
                bool ships = new[] { "runtime", "native", "runtimeTargets" }.Any(k => lib.Value.TryGetProperty(k, out var v)
                    && v.EnumerateObject().Any(f => !f.Name.EndsWith("/_._")));
                if (!ships) continue;
                // Library keys have the form "Name/1.2.3", which splits into id and version.
                var parts = lib.Name.Split('/');
                found.Add((parts[0], parts[1]));
            }
        }
        // The runtime pack is not among the target's libraries: restore records it as a download
        // of the framework, so it needs this second search.
        foreach (var fw in a.GetProperty("project").GetProperty("frameworks").EnumerateObject())
            if (fw.Value.TryGetProperty("downloadDependencies", out var downloads))
                foreach (var d in downloads.EnumerateArray())
                {
                    string id = d.GetProperty("name").GetString()!;
                    // Only the pack of this very system counts. Its version is written as a range,
                    // so "[1.2.3, 1.2.3]" loses its brackets, is cut at the comma and gives
                    // "1.2.3".
                    if (id.Equals("Microsoft.NETCore.App.Runtime." + rid, StringComparison.OrdinalIgnoreCase))
                        found.Add((id, d.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim()));
                }
        // A self-contained build always carries the runtime, so a record without its pack would
        // yield a licence list with a gap; the release stops instead.
        if (!found.Any(f => f.id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.OrdinalIgnoreCase)))
            throw new Failed($"the restore record names no runtime pack for {rid}");

        var result = new List<Package>();
        // The same package can be found through more than one target or framework, hence Distinct;
        // the sort keeps the licence text in a steady order from run to run.
        foreach (var (id, version) in found.Distinct().OrderBy(f => f.id, StringComparer.OrdinalIgnoreCase))
        {
            // NuGet stores packages under lower-case ids and versions, so the names as recorded
            // would miss on a case-sensitive file system.
            string dir = Path.Combine(folder, id.ToLowerInvariant(), version.ToLowerInvariant());
            var nuspecPath = Directory.GetFiles(dir, "*.nuspec").FirstOrDefault() ?? throw new Failed($"{id} {version}: no .nuspec in {dir}");
            // Elements are matched by local name because the XML namespace of a .nuspec differs
            // between packages.
            var meta = XDocument.Load(nuspecPath).Root!.Elements().First(e => e.Name.LocalName == "metadata");
            string Meta(string n) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == n)?.Value.Trim() ?? "";
            var texts = new List<(string, string)>();
            foreach (var f in Directory.GetFiles(dir))
            {
                // Upper case makes the prefix test blind to case, so "License.txt" and "LICENSE"
                // both match. Only the package's top folder is searched.
                var n = Path.GetFileName(f).ToUpperInvariant();
                if (n.StartsWith("LICENSE") || n.StartsWith("LICENCE") || n.StartsWith("THIRD-PARTY-NOTICES") || n.StartsWith("COPYING"))
                    texts.Add((Path.GetFileName(f), File.ReadAllText(f)));
            }
            var licenceElement = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
            // With type "file" the element holds a file name, not a licence, so a pointer to the
            // text below stands in for it. Otherwise it holds an expression such as "MIT", and
            // without the element the result is empty.
            string licence = licenceElement?.Attribute("type")?.Value == "file" ? "see the licence file below" : Meta("license");
            if (licenceElement?.Attribute("type")?.Value == "file")
            {
                var file = Path.Combine(dir, licenceElement.Value.Trim());
                // The named file may have any name, so the prefix search above can have missed it;
                // the name check keeps one already found from being printed twice.
                if (File.Exists(file) && !texts.Any(t => t.Item1 == Path.GetFileName(file))) texts.Add((Path.GetFileName(file), File.ReadAllText(file)));
            }
            if (licence.Length == 0 && texts.Count == 0) throw new Failed($"{id} {version} carries no licence: it cannot ship");
            // The .nuspec id is preferred for display, and the recorded one is used when it is
            // empty.
            result.Add(new Package(Meta("id") is { Length: > 0 } realId ? realId : id, version, licence, Meta("copyright"), Meta("projectUrl"), texts));
        }
        return result;
    }

    /// <summary>
    /// One section per package, in the order given; a field the package leaves empty drops its
    /// whole line instead of printing a bare label.
    /// </summary>
    public static string Licences(string version, string rid, List<Package> packages)
    {
        var b = new StringBuilder();
        b.AppendLine($"Gravy Well {version} ({rid}): the licences of everything bundled");
        b.AppendLine("Generated from the packages this build was made of.");
        b.AppendLine();
        b.AppendLine("Fonts: none are bundled. Text is drawn with a font of the system (found through fontconfig on");
        b.AppendLine("Linux), or else with the font built into raylib, which raylib's licence below covers.");
        b.AppendLine();
        foreach (var p in packages)
        {
            b.AppendLine(new string('=', 78));
            b.AppendLine($"{p.id} {p.version}");
            if (p.id.Equals("Raylib-cs", StringComparison.OrdinalIgnoreCase))
                b.AppendLine("(the C# binding and, inside it, the raylib library itself: raylib.dll, libraylib.so, libraylib.dylib)");
            if (p.id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.OrdinalIgnoreCase))
                b.AppendLine("(the .NET runtime and its libraries, built into the program)");
            // Only a single identifier such as "MIT" has a page of its own. A space means a
            // compound like "MIT OR Apache-2.0", or the pointer to a licence file, and then no
            // address is added.
            if (p.licence.Length > 0) b.AppendLine($"licence: {p.licence}" + (p.licence.Contains(' ') ? "" : $" (https://spdx.org/licenses/{p.licence}.html)"));
            if (p.copyright.Length > 0) b.AppendLine($"copyright: {p.copyright}");
            if (p.url.Length > 0) b.AppendLine($"project: {p.url}");
            foreach (var (name, text) in p.texts)
            {
                b.AppendLine();
                b.AppendLine($"--- {name} ---");
                b.AppendLine(text.TrimEnd());
            }
            b.AppendLine();
        }
        return b.ToString();
    }

    /// <summary>The files of one archive, under its top folder.</summary>
    public static List<Entry> Layout(string rid, string name, string pub, string icons, string version, List<Package> packages)
    {
        var files = new List<Entry>();
        byte[] Read(string f) => File.ReadAllBytes(Path.Combine(pub, f));
        // Line ends become plain LF whatever the line ends of this script's own source, which its
        // multi-line strings inherit. The bytes are UTF-8 without a byte order mark.
        byte[] Text(string s) => Encoding.UTF8.GetBytes(s.Replace("\r\n", "\n"));
        var readMe = Text(PlayerReadMe(rid, version));
        var licences = Text(Licences(version, rid, packages));
        string top = name + "/";
        // In each branch Read throws when the publish did not make the named file, so the program
        // and its library cannot silently be absent. The true argument marks the one file that
        // gets the execute permission.
        if (rid.StartsWith("linux"))
        {
            files.Add(new(top + "GravyWell", Read("GravyWell"), true));
            files.Add(new(top + "libraylib.so", Read("libraylib.so")));
            files.Add(new(top + "gravy-well.png", File.ReadAllBytes(Path.Combine(icons, "gravy-well-256.png"))));
            files.Add(new(top + "gravy-well.desktop", Text(
                "[Desktop Entry]\nType=Application\nName=Gravy Well\nComment=Farm, cook and feed a hungry black hole\n" +
                "Exec=GravyWell\nIcon=gravy-well\nTerminal=false\nCategories=Game;\n")));
        }
        else if (rid.StartsWith("win"))
        {
            files.Add(new(top + "GravyWell.exe", Read("GravyWell.exe"), true));
            files.Add(new(top + "raylib.dll", Read("raylib.dll")));
        }
        else
        {
            // macOS expects this folder structure in an app: the description directly in Contents,
            // the program in MacOS and the icon in Resources. Check repeats these paths, so a
            // change here needs one there.
            string app = top + "Gravy Well.app/Contents/";
            files.Add(new(app + "Info.plist", Text(InfoPlist(version))));
            files.Add(new(app + "MacOS/GravyWell", Read("GravyWell"), true));
            files.Add(new(app + "MacOS/libraylib.dylib", Read("libraylib.dylib")));
            files.Add(new(app + "Resources/gravy-well.icns", File.ReadAllBytes(Path.Combine(icons, "gravy-well.icns"))));
        }
        // The .txt ending lets Windows open both files with a double-click.
        files.Add(new(top + (rid.StartsWith("win") ? "README.txt" : "README"), readMe));
        files.Add(new(top + (rid.StartsWith("win") ? "LICENCES.txt" : "LICENCES"), licences));
        // nothing the publish made may be left out by mistake (debug files are off; the rest is listed above)
        var packed = files.Select(f => Path.GetFileName(f.path)).ToHashSet();
        // The comparison is by bare file name and covers the top level of the publish folder. If a
        // new dependency adds, say, extra.dll, the release fails here until a branch above gives
        // that file a place.
        foreach (var f in Directory.GetFiles(pub))
            if (!packed.Contains(Path.GetFileName(f))) throw new Failed($"{rid}: the build made {Path.GetFileName(f)}, which no archive place is given for");
        return files;
    }

    /// <summary>
    /// CFBundleExecutable and CFBundleIconFile must agree with the file names Layout puts under
    /// MacOS and Resources, the icon without its ending. The closing quotes set how much
    /// indentation is stripped, which puts the XML declaration at the very start of the file, where
    /// XML requires it.
    /// </summary>
    static string InfoPlist(string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>Gravy Well</string>
          <key>CFBundleDisplayName</key><string>Gravy Well</string>
          <key>CFBundleIdentifier</key><string>net.gravywell.game</string>
          <key>CFBundleExecutable</key><string>GravyWell</string>
          <key>CFBundleIconFile</key><string>gravy-well</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>{version}</string>
          <key>CFBundleVersion</key><string>{version}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.games</string>
          <key>LSMinimumSystemVersion</key><string>12.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;

    /// <summary>
    /// The system decides two pieces, how to start the game and where its folder is; the rest is
    /// common text. The folder is only described to the player here, so it has to be kept in step
    /// with where the game really saves.
    /// </summary>
    static string PlayerReadMe(string rid, string version)
    {
        string start, folder;
        if (rid.StartsWith("linux"))
        {
            start = """
                Unpack the archive anywhere and double-click GravyWell, or start it from a terminal: ./GravyWell
                To have it in your applications menu: copy gravy-well.desktop to ~/.local/share/applications/,
                put the full path of GravyWell after Exec= in it, and copy gravy-well.png to
                ~/.local/share/icons/.
                """;
            folder = "$XDG_DATA_HOME/gravy-well, else ~/.local/share/gravy-well";
        }
        else if (rid.StartsWith("win"))
        {
            start = """
                Unpack the zip anywhere (right-click, Extract All) and double-click GravyWell.exe. Keep
                raylib.dll beside it. Windows may warn about an unknown publisher the first time: choose
                "More info", then "Run anyway".
                """;
            folder = @"%APPDATA%\Gravy Well";
        }
        else
        {
            start = """
                Unpack the zip and move "Gravy Well.app" to Applications. The app is not signed, so the first
                time macOS refuses to open it: right-click (or Control-click) the app, choose Open, then Open
                again in the question that follows (on newer systems: System Settings, Privacy & Security,
                "Open Anyway"). If it says the app is damaged, run once in Terminal:
                    xattr -dr com.apple.quarantine "/Applications/Gravy Well.app"
                """;
            folder = "~/Library/Application Support/Gravy Well";
        }
        // The start text has already lost its own indentation through its closing quotes, so its
        // lines go in flush with the text around them.
        return $"""
            Gravy Well {version}

            A 2D game about a small farmer in space: walk and jump across round planets that each pull with
            their own gravity, grow crops, mill and cook, and feed the hungry black hole at the centre of the
            galaxy one wished dish after another until the galaxy opens up.

            How to start
            {start}

            Where your saves live
            Everything the game keeps (saves, settings, options, the log, screenshots and crash reports) is
            in its folder: {folder}. The game saves when you quit, pause or go back to the menu.
            Copy that folder to keep a backup. If the game ever stops on a fault, it writes a crash report
            (crash-DATE.txt) there and your last save stays as it was.

            Keys (all but Escape and F12 can be changed: Options, then "Keys and buttons")
              Walk left / right         A / D or Left / Right      gamepad: D-pad, left stick
              Jump to the next planet   Space, W or Up             gamepad: A
              Interact                  E                          gamepad: X
              Bag                       I or Tab                   gamepad: Y
              Recipe book               R
              Galaxy map                M                          gamepad: Select
              Shopping list             L                          gamepad: D-pad down
              Tutorial card's button    Enter                      gamepad: D-pad up
              Close a panel / pause     Escape                     gamepad: B / Start
              Next tool                 Q                          gamepad: RB
              Zoom                      mouse wheel
              Fullscreen                F11
              Screenshot                F12
            A mouse or a touch screen works too: the on-screen buttons do the same.

            Start it from a terminal with --help for its options, --version for its version.
            The licences of everything bundled with the game are in LICENCES.

            """;
    }

    public static void WriteTarGz(string path, List<Entry> files)
    {
        // An existing archive of this name is emptied and overwritten. The three streams close in
        // reverse order, so the tar's end marker and the gzip trailer are written before the file
        // is closed.
        using var fs = File.Create(path);
        using var gz = new GZipStream(fs, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gz, TarEntryFormat.Pax);
        var dirs = new HashSet<string>();
        foreach (var f in files)
        {
            // Each step up adds one folder: "a/b/c.txt" gives "a/b/" and then "a/", and the set
            // drops repeats. On Windows GetDirectoryName returns backslashes, which tar paths must
            // not have.
            for (var d = Path.GetDirectoryName(f.path)?.Replace('\\', '/'); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d)?.Replace('\\', '/'))
                dirs.Add(d + "/");
        }
        // A parent's path is shorter than any path inside it, so sorting by length puts each
        // folder before its contents. The mode is 755, without which the unpacked folders might
        // not be enterable.
        foreach (var d in dirs.OrderBy(d => d.Length))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, d) { Mode = (UnixFileMode)0b111_101_101 });
        foreach (var f in files)
        {
            // Permissions are 755 for the program and 644 for the rest. They come from the entry's
            // flag rather than from the file on disk, so an archive made on Windows carries them
            // as well.
            var e = new PaxTarEntry(TarEntryType.RegularFile, f.path) { Mode = (UnixFileMode)(f.executable ? 0b111_101_101 : 0b110_100_100), DataStream = new MemoryStream(f.bytes) };
            tar.WriteEntry(e);
        }
    }

    public static void WriteZip(string path, List<Entry> files)
    {
        // ZipFile.Open in Create mode refuses a file that already exists, unlike File.Create in
        // the tar case.
        if (File.Exists(path)) File.Delete(path);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var f in files)
        {
            // 0x8000 is Unix's mark for a regular file. For the program, 0x8000 with 755 is
            // 0x81ED, which shifted by 16 becomes 0x81ED0000; Check shifts it back to test the
            // execute bit.
            var e = zip.CreateEntry(f.path, CompressionLevel.SmallestSize);
            // the Unix mode sits in the high half: the Mac's unzip keeps the program runnable
            e.ExternalAttributes = (f.executable ? 0b111_101_101 | 0x8000 : 0b110_100_100 | 0x8000) << 16;
            // A zip being created allows one open entry at a time, so this stream has to close at
            // the end of each round, before the next entry is opened.
            using var s = e.Open();
            s.Write(f.bytes);
        }
    }

    /// <summary>Reads the archive back: it must hold its program (runnable where that matters) and its native library.</summary>
    public static void Check(string rid, string archive, string name, string icons)
    {
        // Filled only from an .exe inside a zip; if it stays null, CarriesIcon answers false.
        byte[] windowsProgram = null;
        var found = new Dictionary<string, (long size, bool exec)>();
        if (archive.EndsWith(".tar.gz"))
        {
            using var fs = File.OpenRead(archive);
            using var gz = new GZipStream(fs, CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            // GetNextEntry returns null at the end of the archive. Folder entries are passed over,
            // so the table holds files only.
            while (tar.GetNextEntry() is { } e)
                if (e.EntryType == TarEntryType.RegularFile) found[e.Name] = (e.Length, (e.Mode & UnixFileMode.UserExecute) != 0);
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                // The mode is in the upper 16 bits, and the mask picks the owner's execute bit.
                // The shift copies the sign into the bits above, which the mask discards.
                found[e.FullName] = (e.Length, ((e.ExternalAttributes >> 16) & 0b001_000_000) != 0);
                if (e.FullName.EndsWith(".exe"))
                {
                    // The program is unpacked whole into memory because the icon check reads it at
                    // arbitrary offsets, which a compressed stream does not allow.
                    using var s = e.Open();
                    using var m = new MemoryStream();
                    s.CopyTo(m);
                    windowsProgram = m.ToArray();
                }
            }
        }
        string top = name + "/";
        // These names mirror the paths built in Layout and are compared whole, case included.
        var (program, library) = rid switch
        {
            var r when r.StartsWith("linux") => (top + "GravyWell", top + "libraylib.so"),
            var r when r.StartsWith("win") => (top + "GravyWell.exe", top + "raylib.dll"),
            _ => (top + "Gravy Well.app/Contents/MacOS/GravyWell", top + "Gravy Well.app/Contents/MacOS/libraylib.dylib"),
        };
        // An entry of zero bytes counts as missing, so a file that was created but never filled is
        // caught as well.
        foreach (var need in new[] { program, library })
            if (!found.TryGetValue(need, out var f) || f.size == 0) throw new Failed($"{Path.GetFileName(archive)} does not hold {need}");
        // The lookup cannot miss, since the loop above has already thrown if the program was
        // absent. Windows is left out because it goes by the .exe ending and not by a permission.
        if (!rid.StartsWith("win") && !found[program].exec) throw new Failed($"{Path.GetFileName(archive)}: {program} is not marked runnable");
        if (rid.StartsWith("osx") && !found.ContainsKey(top + "Gravy Well.app/Contents/Info.plist")) throw new Failed($"{Path.GetFileName(archive)}: the app has no Info.plist");
        if (rid.StartsWith("win") && !CarriesIcon(windowsProgram, File.ReadAllBytes(Path.Combine(icons, "gravy-well.ico"))))
            throw new Failed($"{Path.GetFileName(archive)}: GravyWell.exe does not carry the game's icon in its resources");
    }

    /// <summary>
    /// Whether the Windows program's resources (its .rsrc section) hold an icon group and, among their
    /// icons, the largest image of the game's .ico, byte for byte.
    /// </summary>
    static bool CarriesIcon(byte[] exe, byte[] ico)
    {
        // The DOS header is 0x40 bytes long, and its last field, at 0x3c, holds the offset of the
        // PE header.
        if (exe == null || exe.Length < 0x40) return false;
        int pe = BitConverter.ToInt32(exe, 0x3c);
        // Offsets count from the "PE" signature: 4 bytes of signature and a 20-byte file header
        // come first, so the optional header starts at 24. The file header gives the section count
        // at 6 and the optional header's size at 20.
        int sections = BitConverter.ToUInt16(exe, pe + 6), optionalSize = BitConverter.ToUInt16(exe, pe + 20);
        int optional = pe + 24;
        // The magic number 0x20b marks a 64-bit image, whose wider fields push the data
        // directories from offset 96 to 112.
        int directories = optional + (BitConverter.ToUInt16(exe, optional) == 0x20b ? 112 : 96);
        // Directory entries are 8 bytes each and index 2 is the resource table. Its address is as
        // loaded in memory, not a file offset, so the loop looks for the section holding it.
        // Without resources it is 0, no section matches and the answer is false.
        uint rva = BitConverter.ToUInt32(exe, directories + 2 * 8);
        for (int i = 0; i < sections; i++)
        {
            // Section headers are 40 bytes each and follow the optional header directly.
            int h = optional + optionalSize + i * 40;
            uint virtualSize = BitConverter.ToUInt32(exe, h + 8), va = BitConverter.ToUInt32(exe, h + 12);
            uint rawSize = BitConverter.ToUInt32(exe, h + 16), raw = BitConverter.ToUInt32(exe, h + 20);
            // A section's size in memory and its size in the file can differ either way, so the
            // larger one bounds the test.
            if (rva < va || rva >= va + Math.Max(virtualSize, rawSize)) continue;
            // Memory address to file offset: with the section loaded at 0x5000 and stored at
            // 0x3000, address 0x5010 becomes 0x3010.
            int dir = (int)(rva - va + raw);
            // The resource directory's 16-byte header ends with two counts, of named and of
            // numbered entries, and both kinds follow in one run.
            int entries = BitConverter.ToUInt16(exe, dir + 12) + BitConverter.ToUInt16(exe, dir + 14);
            // Each entry is 8 bytes and starts with its type. Named entries have the top bit set,
            // so they cannot be mistaken for the small numbers tested next.
            var types = Enumerable.Range(0, entries).Select(k => BitConverter.ToUInt32(exe, dir + 16 + 8 * k)).ToHashSet();
            if (!types.Contains(3) || !types.Contains(14)) return false;   // RT_ICON, RT_GROUP_ICON
            // the .ico's last image is the largest (256 px)
            int count = BitConverter.ToUInt16(ico, 4), last = 6 + 16 * (count - 1);
            // An .ico has a 6-byte header and then 16 bytes per image, so with three images the
            // last record starts at 6 + 32 = 38. Its length is at 8 and its offset at 12 within
            // that record.
            int length = BitConverter.ToInt32(ico, last + 8), offset = BitConverter.ToInt32(ico, last + 12);
            // Icon images are stored unchanged in the resources, only their directory is
            // rewritten, so a plain byte search finds them. It covers this section alone; a copy
            // elsewhere in the program would not count.
            return exe.AsSpan((int)raw, (int)rawSize).IndexOf(ico.AsSpan(offset, length)) >= 0;
        }
        return false;
    }
}
