using System.Collections;
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A mini-game's score: the run's score is kept statically (the game-over screen reads it after the
/// mini-game is gone); the number shown counts up to it one by one, every 0.1 s, with a wobble on
/// the last step.
/// </summary>
public class UICounter_Score : Component
{
    public static UICounter_Score? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<UICounter_Score?> s_instanceLocal = new();
    private static int _curScore { get => s_curScoreLocal.Value; set => s_curScoreLocal.Value = value; }
    private static readonly WorldLocal<int> s_curScoreLocal = new();

    public static int CurScore => _curScore;

    private const string CountRoutine = "OnSetAnim";

    public Transform? _transform;
    public ObjectAnimation? _objectAnimation;
    public TextMesh? _text;
    public Object_Jelly? _jelly;

    protected int _showScore;

    public int ShowScore => _showScore;

    protected override void Awake() => instance = this;

    public static void ResetStatics()
    {
        instance = null;
        _curScore = 0;
    }

    public void Init()
    {
        _curScore = 0;
        _objectAnimation?.Init();
        SetScore(0, false);
    }

    /// <summary>Adds to the score and restarts the count-up from the number shown (0 replays the wobble).</summary>
    public void Add(int val)
    {
        _curScore += val;
        StopCoroutine(CountRoutine);
        StartCoroutine(CountRoutine, OnSetAnim());
    }

    public void Show() => _objectAnimation?.Show();

    public void Hide() => _objectAnimation?.Hide();

    private IEnumerator OnSetAnim()
    {
        int target = _curScore;
        int v = _showScore;
        WaitForSeconds? step = null; // one for the count, however far it goes
        while (v <= target)
        {
            SetScore(v, v == target);
            if (v == target) yield break;
            yield return step ??= new WaitForSeconds(0.1f);
            v++;
        }
    }

    private void SetScore(int v, bool jelly)
    {
        _showScore = v;
        if (_text is { } t && t) t.Text = v.ToString(CultureInfo.InvariantCulture);
        if (jelly && _jelly is { } j && j) j.Play();
    }
}
