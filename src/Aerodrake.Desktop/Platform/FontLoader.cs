using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>The interface font: DejaVu Sans Bold from the usual font folders, else raylib's built-in bitmap font.</summary>
internal static class FontLoader
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    /// <summary>Glyphs are rasterised at this size and scaled down (with mipmaps) to the sizes labels ask for.</summary>
    public const int AtlasSize = 64;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
        "/Library/Fonts",
    ];

    /// <summary>Printable ASCII and Latin-1, and the few symbols the interface uses.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Starts drawing the glyphs on a worker thread; the renderer finishes it.</summary>
    public static FontRaster Begin() => FontRaster.Begin(Find(), Codepoints, AtlasSize);

    /// <summary>Frees a loaded font; the built-in one belongs to raylib.</summary>
    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static string? Find()
    {
        var folders = new List<string>(Folders);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        folders.Insert(0, Path.Combine(home, ".local", "share", "fonts"));
        folders.Insert(1, Path.Combine(home, ".fonts"));
        folders.Add(Path.Combine(AppContext.BaseDirectory, "fonts"));
        foreach (string folder in folders)
        {
            string direct = Path.Combine(folder, FileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                string? found = Directory.EnumerateFiles(folder, FileName, SearchOption.AllDirectories).FirstOrDefault();
                if (found != null)
                {
                    return found;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is just not where the font is.
            }
        }

        return null;
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7]);
        return codepoints.Distinct().ToArray();
    }
}
