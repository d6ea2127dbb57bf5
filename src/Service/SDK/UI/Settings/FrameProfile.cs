using ZooHouse.Engine;
namespace ZooHouse.Service;

public interface IFrameProfile : IAFrame { }

public interface IFrameSuport : IAFrame { }

/// <summary>A page with one button that has no effect beyond its pulse, labelled from one key.</summary>
public abstract class AOneButtonFrame : ATabFrame
{
    protected abstract string LabelKey { get; }

    /// <summary>Makes this page its kind's single instance.</summary>
    protected abstract void Register();

    public override void Init()
    {
        Register();
        base.Init();
        Hide();
        SetButtonBackgrounds();
    }

    public override void SetLanguage(int language)
    {
        foreach (var b in mmh_buttons) b.SetLanguage(Locales.mi_this?.GetLocale(LabelKey) ?? "");
    }
}

/// <summary>The profile page: one sign-in button. No tab leads to it.</summary>
public class FrameProfile : AOneButtonFrame, IFrameProfile
{
    internal static IFrameProfile? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrameProfile?> s_mi_thisLocal = new();

    internal static void ResetStatics() => mi_this = null;

    protected override string LabelKey => "profilesignIn";

    protected override void Register() => mi_this = this;
}

/// <summary>The support page: one e-mail button. Its tab never shows.</summary>
public class FrameSuport : AOneButtonFrame, IFrameSuport
{
    internal static IFrameSuport? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrameSuport?> s_mi_thisLocal = new();

    internal static void ResetStatics() => mi_this = null;

    protected override string LabelKey => "suportemail";

    protected override void Register() => mi_this = this;
}
