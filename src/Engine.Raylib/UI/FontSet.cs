using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The UI's regular and bold fonts: DejaVu Sans from the system (the usual font folder, else
/// whatever fc-match names), rasterised once at a large size with ASCII and Latin-1 and mipmapped
/// so it stays crisp scaled down; Raylib's built-in font when no file loads.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int AtlasSize = 72;

    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    };

    public FontSet()
    {
        Regular = Load("DejaVuSans.ttf", "DejaVu Sans");
        Bold = Load("DejaVuSans-Bold.ttf", "DejaVu Sans:bold");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static Font Load(string file, string pattern)
    {
        var path = Find(file, pattern);
        if (path != null)
        {
            var codepoints = new int[256 - 32];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        Log.Warning($"Font {file} not found; using the built-in font.");
        return Raylib.GetFontDefault();
    }

    private static string? Find(string file, string pattern)
    {
        foreach (var folder in Folders)
        {
            var candidate = Path.Combine(folder, file);
            if (File.Exists(candidate)) return candidate;
        }
        return AskFontConfig(pattern);
    }

    /// <summary>fc-match is run directly with its pattern as one argument (no shell); missing tool or odd output yields null.</summary>
    private static string? AskFontConfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        if (Regular.Texture.Id != builtIn) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != builtIn) Raylib.UnloadFont(Bold);
    }
}
