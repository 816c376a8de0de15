/*
 * Writes an application's icons and launcher metadata into the one folder given on the command
 * line. The run goes straight down: it reads the SVG from the content folder, draws it at each
 * size through a local cache, packs the images into PNG, .ico and .icns files, then fills the text
 * files from the string table and the game's version. Nothing catches an exception on the way, so
 * files written before one stay in the folder.
 */
using System.Security;
using Farm.Desktop.Art;
using Farm.Desktop.Host;
using Farm.Game.Content;

namespace Farm.Bench;

/// <summary>
/// The files of a package the game makes itself (packaging/package.sh calls it): the icon drawn by the game's own
/// rasterizer at the sizes each desktop takes, and the launcher entries, their names and descriptions from the
/// string table in both languages.
/// </summary>
internal static class PackageFiles
{
    /// <summary>Where the Linux entry's Exec goes; install.sh writes the installed program's path in its place.</summary>
    public const string ExecMark = "@EXEC@";

    public static int Run(string[] args)
    {
        // Program has already taken the run's name off, so the output folder must be the only
        // argument; otherwise nothing is written.
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- package-files OUT");
            return 2;
        }
        // An existing folder is accepted and files of the same name in it are overwritten.
        // FullName makes the path absolute for the closing message.
        var output = Directory.CreateDirectory(args[0]).FullName;
        var content = ContentFolder.Locate();
        var svg = Utf8Text.Read(Path.Combine(content.Root, AppIcon.Path), "content/" + AppIcon.Path);
        var drawn = new Dictionary<int, RasterImage>();
        // Draws a size on first request and keeps it, so the PNG, .ico and .icns files share one
        // image per pixel size. The assignment's own value is the new image.
        RasterImage Icon(int size) => drawn.TryGetValue(size, out var image) ? image : drawn[size] = AppIcon.Draw(svg, size);

        foreach (var size in AppIcon.HicolorSizes)
        {
            // Size 48, for instance, would go to hicolor/48x48/apps; missing parent folders are
            // created too.
            var folder = Directory.CreateDirectory(Path.Combine(output, "hicolor", $"{size}x{size}", "apps")).FullName;
            File.WriteAllBytes(Path.Combine(folder, AppIcon.Id + ".png"), AppIcon.Png(Icon(size)));
        }
        File.WriteAllBytes(Path.Combine(output, AppIcon.Id + ".ico"), AppIcon.Ico([.. AppIcon.IcoSizes.Select(Icon)]));
        File.WriteAllBytes(Path.Combine(output, AppIcon.Id + ".icns"), AppIcon.Icns([.. AppIcon.IcnsEntries.Select(e => (e.Type, Icon(e.Size)))]));

        var strings = ContentLoader.ReadStrings(content);
        string En(string key) => strings.Text(key, vietnamese: false);
        string Vi(string key) => strings.Text(key, vietnamese: true);
        // The closing quotes set the indentation that is stripped, so each line starts at column
        // zero, and the blank line before them gives the file its final newline.
        File.WriteAllText(Path.Combine(output, AppIcon.Id + ".desktop"), $"""
            [Desktop Entry]
            Type=Application
            Version=1.4
            Name={En(TextKey.Title.Name)}
            Name[vi]={Vi(TextKey.Title.Name)}
            Comment={En(TextKey.Title.Tagline)}
            Comment[vi]={Vi(TextKey.Title.Tagline)}
            Exec={ExecMark}
            Icon={AppIcon.Id}
            Terminal=false
            Categories=Game;Simulation;
            StartupNotify=true

            """);

        // The plist is put together as plain text, so markup characters must be escaped first: "A
        // & B" becomes "A &amp; B".
        var name = SecurityElement.Escape(En(TextKey.Title.Name));
        var version = SecurityElement.Escape(GameVersion.Current);
        File.WriteAllText(Path.Combine(output, "Info.plist"), $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleDevelopmentRegion</key><string>en</string>
              <key>CFBundleLocalizations</key><array><string>en</string><string>vi</string></array>
              <key>CFBundleName</key><string>{name}</string>
              <key>CFBundleDisplayName</key><string>{name}</string>
              <key>CFBundleExecutable</key><string>Farm</string>
              <key>CFBundleIconFile</key><string>{AppIcon.Id}.icns</string>
              <key>CFBundleIdentifier</key><string>org.farmgame.Farm</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{version}</string>
              <key>CFBundleVersion</key><string>{version}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.simulation-games</string>
              <key>LSMinimumSystemVersion</key><string>14.0</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """);
        // The name under the icon in the player's language.
        foreach (var (language, vietnamese) in new[] { ("en", false), ("vi", true) })
        {
            // The folders en.lproj and vi.lproj match the languages listed under
            // CFBundleLocalizations above; change both together.
            var folder = Directory.CreateDirectory(Path.Combine(output, language + ".lproj")).FullName;
            // Backslashes are doubled before quotes are escaped. In the other order, the backslash
            // added before a quote would itself be doubled and the quote would end the string
            // early.
            var shown = strings.Text(TextKey.Title.Name, vietnamese).Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, "InfoPlist.strings"), $"""
                CFBundleName = "{shown}";
                CFBundleDisplayName = "{shown}";

                """);
        }
        Console.WriteLine($"package-files: Farm {GameVersion.Current}: the icon at {string.Join(", ", drawn.Keys.Order())} pixels, {AppIcon.Id}.ico, {AppIcon.Id}.icns, {AppIcon.Id}.desktop, Info.plist in {output}");
        return 0;
    }
}
