using Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>A TrueType font rasterised at a few sizes, so small and large labels both stay sharp; raylib's own font when the file is missing.</summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [18, 36, 72];
    private readonly List<Font> _fonts = new();

    public FontSet(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = Enumerable.Range(32, 224).ToArray();
            foreach (var size in Sizes)
            {
                var font = LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!IsFontValid(font))
                {
                    break;
                }

                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _fonts.Add(font);
            }
        }

        if (_fonts.Count == 0)
        {
            if (path is not null)
            {
                Log.Warning($"The font '{path}' couldn't be loaded; labels use the built-in font.");
            }

            IsBuiltIn = true;
        }
    }

    public bool IsBuiltIn { get; }

    /// <summary>The smallest rasterisation at least <paramref name="pixelSize"/> high, else the largest.</summary>
    public Font For(float pixelSize)
    {
        if (IsBuiltIn)
        {
            return GetFontDefault();
        }

        foreach (var font in _fonts)
        {
            if (font.BaseSize >= pixelSize)
            {
                return font;
            }
        }

        return _fonts[^1];
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            UnloadFont(font);
        }

        _fonts.Clear();
    }
}
