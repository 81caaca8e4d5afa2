namespace Twinhead.Engine.Animation;

/// <summary>A clip file that cannot be read or does not follow the clip format; the message names the file and the fault.</summary>
public sealed class AnimationClipFormatException : Exception
{
    public AnimationClipFormatException()
    {
    }

    public AnimationClipFormatException(string message)
        : base(message)
    {
    }

    public AnimationClipFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
