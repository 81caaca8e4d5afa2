namespace Twinhead.Levels;

/// <summary>A level code that cannot be read; <see cref="Exception.Message"/> is one plain line to show the player.</summary>
internal sealed class ShareCodeException(string message) : Exception(message);
