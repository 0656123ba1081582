/*
 * Picks the TrueType file that FontAtlas.Load() uses for interface text. Find goes from cheap,
 * exact checks to a slow one: known full paths first, then known names in the system's font
 * folder, then a recursive walk of the search folders. The first hit ends the search, and null
 * makes FontAtlas fall back to raylib's built-in font.
 */
namespace Engine.Desktop;

/// <summary>Finds a sans-serif TrueType font installed on the machine for the interface.</summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: Find returns the first path that exists, so a new entry placed higher
    /// overrides those below it.
    /// </summary>
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] WindowsFiles = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];

    private static readonly string[] SearchFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts"];

    /// <summary>The path of a usable font, or null when the machine has none we can find.</summary>
    public static string? Find()
    {
        foreach (var path in KnownFiles)
            if (File.Exists(path)) return path;

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // An empty result means there is no such folder; without this check, Path.Combine would
        // leave bare names such as arial.ttf, looked up in the working directory.
        if (!string.IsNullOrEmpty(windows))
            foreach (var name in WindowsFiles)
            {
                var path = Path.Combine(windows, name);
                if (File.Exists(path)) return path;
            }

        // Any other TrueType font, preferring a regular sans-serif face.
        string? any = null;
        foreach (var folder in SearchFolders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                // Judged by file name alone: NotoSans-Regular is returned at once, while
                // DejaVuSansMono or LiberationSans-Bold is passed over here but can still become
                // the fallback.
                if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase)
                    && !name.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                    && !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
                    return file;
                // Keeps the first file met across the folders; it is returned only once the whole
                // walk has found no better name.
                any ??= file;
            }
        }
        return any;
    }
}
