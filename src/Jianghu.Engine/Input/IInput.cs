namespace Jianghu.Engine;

/// <summary>Phase of a touch, as the game reads it.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the player does this frame. Screen positions are in pixels with the origin at the bottom-left corner
/// (y up); "Down"/"Up" are true only in the frame the change happened.
/// </summary>
public interface IInput
{
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    float MouseScrollDelta { get; }

    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    int TouchCount { get; }
    Touch GetTouch(int index);

    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>"Horizontal" or "Vertical" from the arrow keys and WASD, in -1..1.</summary>
    float GetAxis(string name);

    /// <summary>Characters typed this frame (from the system's text input, so Chinese included); '\b' is backspace.</summary>
    string InputString { get; }

    /// <summary>Screen size in pixels, for converting positions.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Called by the scene at the end of each frame: clears this frame's edges.</summary>
    void EndFrame();
}
