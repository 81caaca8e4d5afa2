namespace Twinhead.Editor;

/// <summary>What a press on the editor's board does.</summary>
internal enum EditorTool
{
    Obstacle,
    Food,
    Snake,
    Erase,
}
