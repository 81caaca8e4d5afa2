namespace Twinhead.Engine.Platform;

/// <summary>A clipboard of the program's own, for a run without a window: what is copied stays for the run.</summary>
public sealed class HeldClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
