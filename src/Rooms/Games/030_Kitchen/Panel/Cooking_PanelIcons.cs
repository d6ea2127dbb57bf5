using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The panel's three icon lists; the level and the cooking kind choose which one it shows.</summary>
public class Cooking_PanelIcons : Component
{
    public List<Sprite?> _blenderIcons = new();
    public List<Sprite?> _toasterIcons = new();
    public List<Sprite?> _bibsIcons = new();

    public List<Sprite?> GetIcons()
    {
        if (GameMainClass.instance is { } level && level && level._levelCur == LEVEL_TYPE.Kitchen) return _bibsIcons;
        return ConfigGames._cookingType == COOKING_TYPE.Blender ? _blenderIcons : _toasterIcons;
    }
}
