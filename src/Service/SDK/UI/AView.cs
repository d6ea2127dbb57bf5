using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A view's click handler, handed to the button that was pressed.</summary>
public delegate void OnClick(AButton button);

/// <summary>Every pressable service button.</summary>
public interface IAButton
{
    void Click(OnClick onClick);
}

/// <summary>Base of the service buttons: a press runs the button's click routine, which reports back to the view.</summary>
public abstract class AButton : Component, IAButton
{
    protected Coroutine? m_coroutine;
    protected OnClick? mDL_onClick;

    /// <summary>True while the button's click routine runs.</summary>
    public bool IsClicking => m_coroutine is not null;

    protected abstract IEnumerator IEClick();

    public virtual void OnClick() => mDL_onClick?.Invoke(this);

    public abstract void Click(OnClick onClick);
}

/// <summary>Every service view: its language, its two layouts and hiding.</summary>
public interface IAView
{
    string _keyCategory { get; }
    void OnClick(AButton button);
    void SetLanguage(int language);
    void SetOrientationPortrait();
    void SetOrientationLandscape();
    void Hide();
}

/// <summary>
/// Base of the service views. While active it dispatches presses: a press of the first pointer
/// over a button's collider, nearest to the service camera first, clicks that button on this view's behalf.
/// </summary>
public abstract class AView : Component, IAView
{
    public string m_keyCategory = "";

    public string _keyCategory => m_keyCategory;

    protected override void Update() => DispatchPress();

    protected void DispatchPress()
    {
        if (!World.Input.GetMouseButtonDown(0)) return;
        if (ColliderAtPointer() is { } hit && hit.GetComponent<IAButton>() is { } button) button.Click(OnClick);
    }

    /// <summary>The pointer's position in the service camera's world.</summary>
    protected Vector2 PointerWorld()
    {
        var camera = Layouts.mi_this?._camera;
        var p = World.Input.MousePosition;
        if (camera is null) return p;
        var w = camera.ScreenToWorldPoint(new Vector3(p, 0));
        return new Vector2(w.X, w.Y);
    }

    protected Collider2D? ColliderAtPointer() => ColliderAt(PointerWorld());

    /// <summary>The service collider under a point; of several, the one nearest the camera (lowest z), the first of equals.</summary>
    public static Collider2D? ColliderAt(Vector2 point)
    {
        Collider2D? best = null;
        foreach (var c in Physics2D.OverlapPointAll(point, 1 << Layouts.Layer))
            if (best is null || c.Transform.Position.Z < best.Transform.Position.Z) best = c;
        return best;
    }

    public abstract void OnClick(AButton button);
    public abstract void SetLanguage(int language);
    public abstract void SetOrientationPortrait();
    public abstract void SetOrientationLandscape();
    public virtual void Hide() => GameObject.SetActive(false);
}

/// <summary>A whole service screen, made once from its template under the service camera.</summary>
public abstract class ALayout : AView
{
    public const string TemplateFolder = "Tamu/UI/Layouts/";

    public virtual void Show() => GameObject.SetActive(true);

    /// <summary>The screen's template instantiated under the service camera, moved by z towards the far side.</summary>
    public static T? CreateLayout<T>(string name, float z) where T : Component
    {
        var parent = Layouts.mi_this?._camera?.Transform;
        return parent is null ? null : CreateLayout<T>(name, z, parent);
    }

    public static T? CreateLayout<T>(string name, float z, Transform parent) where T : Component
    {
        var world = World.Current;
        var path = TemplateFolder + name;
        var template = world.Resources.Contains(path) ? world.Resources.Load<Template>(path) : null;
        if (template is null)
        {
            world.Log.Error($"ALayout: CreateLayout: no template {path}");
            return null;
        }
        var obj = world.Instantiate(template, parent);
        obj.Transform.Position = parent.Position + new Vector3(0, 0, z);
        obj.Transform.Rotation = Quaternion.Identity;
        return obj.GetComponent<T>();
    }
}
