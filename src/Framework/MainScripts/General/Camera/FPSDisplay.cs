using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A development overlay: the smoothed frame rate in the upper left corner.</summary>
public class FPSDisplay : Component
{
    public float deltaTime;

    protected override void Update()
    {
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (deltaTime <= 0f) return;
        int h = World.Screen.Height;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps ({1:0.0} ms )", 1f / deltaTime, deltaTime * 1000f);
        World.Overlay.DrawLabel(0, 0, text, h * 2 / 40, new Color(0f, 0f, 0.5f, 1f));
    }
}
