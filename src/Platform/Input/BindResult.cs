namespace Darkrooms.Platform.Input;

/// <summary>
/// What a rebinding did, in a sentence for the screen: bound, swapped with the action that had the button, or
/// refused (a button kept for itself, or one of the wrong device family).
/// </summary>
public readonly record struct BindResult(bool Accepted, string Message);
