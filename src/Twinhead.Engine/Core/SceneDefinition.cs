namespace Twinhead.Engine.Core;

/// <summary>A scene the game can load: its name and the code that fills it with objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
