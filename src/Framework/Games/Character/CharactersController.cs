using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The pool of the three animals, lent to levels and taken back at every level change.</summary>
public class CharactersController : Component
{
    public static CharactersController? instance;

    /// <summary>The covering fade of a level change has ended: every lent character comes back. None are lent yet.</summary>
    public virtual void OnSceneComplete() { }
}
