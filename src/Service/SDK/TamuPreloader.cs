using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The first scene's only behaviour: starts the service centre, waits for its answer, fades the
/// screen to black and loads the game's main scene.
/// </summary>
public class TamuPreloader : Component
{
    public const int MainSceneBuildIndex = 1;

    /// <summary>Delay before the next start attempt after an error; grows by one each time and is never reset.</summary>
    internal static float m_timeReStart { get => s_m_timeReStartLocal.Value; set => s_m_timeReStartLocal.Value = value; }
    private static readonly WorldLocal<float> s_m_timeReStartLocal = new(() => 1f);

    internal static void ResetStatics() => m_timeReStart = 1f;

    protected override void Start()
    {
        // Scene 0 loaded again while the centre runs: nothing to start.
        if (TamuCenter.mi_this is not null)
        {
            GameObject.SetActive(false);
            return;
        }
        TamuStarting();
    }

    protected virtual void TamuStarting() => TamuCenter.Create(OnTamuInsta);

    private void OnTamuInsta(ETamuResult result)
    {
        if (result == ETamuResult._ERROR)
        {
            World.Log.Error("FramePreloader: OnTamuInsta: _eTamuResult = _ERROR : attempt to enter the game");
            Invoke(TamuStarting, m_timeReStart, nameof(TamuStarting));
            m_timeReStart += 1f;
            return;
        }
        LoadNextScena();
    }

    protected virtual void LoadNextScena()
    {
        var world = World;
        if (Fader.mi_this is { } fader) fader.StartingTo50(() => world.Scenes.LoadScene(MainSceneBuildIndex));
        else world.Scenes.LoadScene(MainSceneBuildIndex); // a centre without its screens still lets the game start
    }
}
