namespace Twinhead.Engine.Platform;

/// <summary>The system's clipboard as the host program provides it: text only.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, empty when it holds none.</summary>
    string Text { get; set; }
}
