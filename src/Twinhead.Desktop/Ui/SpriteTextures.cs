using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;

namespace Twinhead.Desktop.Ui;

/// <summary>
/// The UI's pictures, loaded from the game's content folder the first time each is drawn
/// (the window must be open) and kept for the life of the window. A picture that is missing or unreadable is
/// reported once and then drawn as nothing. Textures are mipmapped, so a large picture drawn small stays smooth.
/// </summary>
/// <param name="directory">The folder sprite paths are read in; a path that leads outside it is not drawn.</param>
internal sealed class SpriteTextures(string directory)
{
    private readonly string contentDirectory = Path.GetFullPath(directory);

    /// <summary>By sprite path; a texture with id 0 stands for a picture that could not be loaded.</summary>
    private readonly Dictionary<string, Texture2D> textures = [];

    /// <summary>The picture for a sprite path, or null when it cannot be drawn.</summary>
    public Texture2D? Get(string sprite, Log log)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Load(sprite, log);
            textures.Add(sprite, texture);
        }

        return texture.Id == 0 ? null : texture;
    }

    /// <summary>
    /// Loads the picture now unless it is loaded, and draws it once, unseen: the software renderer prepares its
    /// drawing of a texture on the first draw, which is then not left to a frame of play.
    /// </summary>
    public void Preload(string sprite, Log log)
    {
        if (!textures.ContainsKey(sprite) && Get(sprite, log) is { } texture)
        {
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(0f, 0f, 1f, 1f), Vector2.Zero, 0f, new Color(255, 255, 255, 0));
        }
    }

    /// <summary>
    /// Drops every texture without freeing it: the window has closed and its graphics context took them along.
    /// </summary>
    public void Forget() => textures.Clear();

    private Texture2D Load(string sprite, Log log)
    {
        var path = Path.GetFullPath(Path.Combine(contentDirectory, sprite));
        if (!path.StartsWith(contentDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            log.Warning($"Sprite {sprite} is not inside the content folder; it is not drawn.");
            return default;
        }

        if (!File.Exists(path))
        {
            log.Warning($"Sprite {sprite} is missing from the content folder; it is not drawn.");
            return default;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"Sprite {sprite} could not be read; it is not drawn.");
            return default;
        }

        // The smaller sizes are made here rather than by the graphics driver: the software renderer's own takes
        // about 80 ms the first time, in the first frame of play.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"Sprite {sprite} could not be read; it is not drawn.");
            return default;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
