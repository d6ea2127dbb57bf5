namespace ZooHouse.Engine;

/// <summary>
/// A window that shows the game: it feeds pointer and key input to the world, draws the frame's
/// render list over the virtual screen (letterboxed) and paces frames. Only the desktop backend
/// implements it; the headless host runs without one.
/// </summary>
public interface IDisplay : IDisposable
{
    /// <summary>True once the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Window pixels per world unit for a view of orthographic size 1 (sprites are rasterized for it).</summary>
    float RasterPixelsPerUnit { get; }

    /// <summary>Reads the window's input (mouse as finger 0, Escape as the back key, focus) into the world.</summary>
    void PollInput(World world);

    /// <summary>
    /// True when the window's events are to be fetched while the host waits for the next frame
    /// (<see cref="PollEvents"/>): it cannot tell otherwise that the button went down and up
    /// again between two frames.
    /// </summary>
    bool PollsWhileWaiting => false;

    /// <summary>Fetches the window's pending events now, keeping each button change and key press for the next <see cref="PollInput"/>.</summary>
    void PollEvents() { }

    /// <summary>Draws the passes and the overlay and presents the frame; the host waits out the frame pace after it.</summary>
    void Present(RenderList list, ScreenOverlay overlay);

    /// <summary>Texture switches made by the last <see cref="Present"/>.</summary>
    int LastTextureSwitches { get; }

    /// <summary>Writes the last presented frame as a PNG.</summary>
    bool Screenshot(string path);
}
