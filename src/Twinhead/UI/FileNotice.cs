using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// A small line at the bottom of the screen while a file of the game cannot be written ("progress cannot be
/// saved: ..."), and for <see cref="noteSeconds"/> after a one-off note (a mended settings file). While progress
/// is only in memory it tries to save it again every <see cref="retrySeconds"/>. Needs a <see cref="TextLabel"/>
/// on its object.
/// </summary>
public sealed class FileNotice : Component
{
    /// <summary>The line's height, room for a long note wrapped over three lines, and its distance from the bottom of the canvas, canvas units.</summary>
    public const float LineHeight = 96f;

    public const float BottomGap = 20f;

    /// <summary>The strip along the bottom of the canvas that the line takes; what else sits low stays above it.</summary>
    public const float Band = BottomGap + LineHeight;

    /// <summary>What is wrong with the files; none shows nothing.</summary>
    internal FileProblems? problems;

    /// <summary>Seconds of real time between attempts to save progress that could not be saved.</summary>
    internal float retrySeconds = 3f;

    /// <summary>Seconds of real time a one-off note stays.</summary>
    internal float noteSeconds = 10f;

    private TextLabel label = null!;
    private string? note;
    private float noteUntil;
    private float nextRetry;
    private string? shown;

    protected override void OnStart()
    {
        label = GetComponent<TextLabel>()!;
        nextRetry = Time.UnscaledTime + retrySeconds;
    }

    protected override void OnUpdate()
    {
        float now = Time.UnscaledTime;
        if (Host.Settings.HasUnsavedChanges && now >= nextRetry)
        {
            nextRetry = now + retrySeconds;
            Host.Settings.TrySave();
        }

        if (problems?.TakeNote() is { } taken)
        {
            note = taken;
            noteUntil = now + noteSeconds;
        }

        string? text = problems?.Notice ?? (now < noteUntil ? note : null);
        if (!ReferenceEquals(text, shown))
        {
            shown = text;
            label.Text = text ?? "";
        }
    }
}
