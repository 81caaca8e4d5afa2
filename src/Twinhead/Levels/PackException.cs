namespace Twinhead.Levels;

/// <summary>A pack that cannot be opened; <see cref="Exception.Message"/> is one plain line, its outside text escaped.</summary>
internal sealed class PackException(string message) : Exception(message);
