namespace Twinhead.Actions;

/// <summary>
/// What a text field takes from one frame: the characters typed, whether Backspace asked to take one back, and
/// whether Enter or Escape ended the typing. These keys stay as they are whatever the actions are bound to, so
/// a letter bound to an action is still typed as a letter.
/// </summary>
public readonly record struct TypedText(string Characters, bool Erase, bool Done);
