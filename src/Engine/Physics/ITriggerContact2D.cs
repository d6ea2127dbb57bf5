namespace ZooHouse.Engine;

/// <summary>
/// Receives the trigger contacts of the colliders on its own object, on the main thread, from the
/// physics step. A contact is a trigger touching another collider (or any collider touching a
/// trigger): both objects hear of it, each with the other collider.
/// <list type="bullet">
/// <item>Stay comes on every physics step while the two touch, the first one included; enter comes
/// just before the first stay, exit on the first step they no longer touch.</item>
/// <item>Several contacts of one step come in a fixed order: by the pair's older collider, then the
/// younger (creation order), the older's object first. The same scene gives the same order every run.</item>
/// <item>A collider switched off, on an object made inactive, or destroyed reports nothing from that
/// moment on, not even in the rest of the same step, and its contacts end without an exit.</item>
/// <item>Only live receivers hear; one that throws is logged and the others still hear.</item>
/// </list>
/// </summary>
public interface ITriggerContact2D
{
    void OnTriggerStay2D(Collider2D other);

    void OnTriggerEnter2D(Collider2D other) { }

    void OnTriggerExit2D(Collider2D other) { }
}
