using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One room of the thought bubbles' shared pool: the icon the cloud shows and the level its button loads.</summary>
public class Playroom_CharacterMound_Type
{
    public string _name = "";
    public Sprite? _sprite;
    public LEVEL_TYPE _levelType;
}

/// <summary>How high an animal's thought bubble floats over its slot.</summary>
public class Playroom_CharacterMound_Pos
{
    public string _name = "";
    public CHARACTER_TYPE _characterType;
    public float _posY;
}
