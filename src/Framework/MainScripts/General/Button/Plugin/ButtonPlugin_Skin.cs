/*
 * Keeps one current skin index and applies it either to a sprite renderer or to a list of objects.
 * Sprite mode needs both a renderer and at least one sprite; otherwise the objects are used. Next,
 * Prev and selection by name all go through Set(int), which bounds the index.
 */
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Switchable looks: sprites of one renderer, or objects of which exactly one is active.</summary>
public class ButtonPlugin_Skin : ButtonPlugin
{
    public SpriteRenderer? _skinSR;
    public List<GameObject> _skinsGO = new();
    public List<Sprite> _skinsSprites = new();
    protected int _skinId;

    public int SkinId => _skinId;

    private bool UsesSprites => _skinSR is not null && _skinsSprites.Count > 0;

    public int GetMax() => UsesSprites ? _skinsSprites.Count : _skinsGO.Count;

    public void Set(int skinId)
    {
        int max = GetMax();
        if (max == 0) return;
        // Wraps to the opposite end, not by remainder: with three skins, 3 and 7 both give 0,
        // while -1 and -5 give 2.
        _skinId = skinId < 0 ? max - 1 : skinId >= max ? 0 : skinId;
        if (UsesSprites)
        {
            _skinSR!.Sprite = _skinsSprites[_skinId];
            return;
        }
        // Empty slots are skipped but keep their index, so choosing one leaves every object
        // inactive.
        for (int i = 0; i < _skinsGO.Count; i++)
            if (_skinsGO[i] is { } go) go.SetActive(i == _skinId);
    }

    public void Next() => Set(_skinId + 1);
    public void Prev() => Set(_skinId - 1);

    public void Set(string name)
    {
        int id = GetId(name);
        // An unknown name falls back to skin 0.
        Set(id < 0 ? 0 : id);
    }

    /// <summary>The first object, else the first sprite, whose name equals <paramref name="name"/> ignoring case; −1 when none.</summary>
    public int GetId(string name)
    {
        for (int i = 0; i < _skinsGO.Count; i++)
            if (_skinsGO[i] is { } go && string.Equals(go.Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        for (int i = 0; i < _skinsSprites.Count; i++)
            if (_skinsSprites[i] is { } s && string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
