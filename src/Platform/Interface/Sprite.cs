using Platform.Core;

namespace Platform.Interface;

/// <summary>A picture for images: a PNG file, relative to the game's content folder unless rooted.</summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        Name = name;
        FilePath = filePath;
    }

    public string FilePath { get; }
}
