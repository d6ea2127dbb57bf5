using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One of the bathroom's stages. The scene tells every stage when another one starts or ends;
/// a stage that must give way to another (fishing and the whale) puts its things away then.
/// </summary>
public class Bathroom_StageMain : Component
{
    public enum STAGE_TYPE
    {
        fishing = 0,
        whaling = 1,
        washing = 2,
    }

    public delegate void actionStage(Bathroom_StageMain stage);

    public STAGE_TYPE _stageType;
    /// <summary>The stage has started (one listener: the scene).</summary>
    public actionStage? OnStage_Start;
    /// <summary>The stage has ended by itself (one listener: the scene).</summary>
    public actionStage? OnStage_Complete;
    protected bool _isPlay;
    public Bathroom_Character? _character;
    /// <summary>The stage that interrupted this one's current run, if any.</summary>
    public Bathroom_StageMain? _stageOther;

    public bool IsPlay => _isPlay;

    public void Init(Bathroom_Character? character)
    {
        _character = character;
        Init_Virtual();
    }

    public void SetStart()
    {
        _isPlay = true;
        OnStage_Start?.Invoke(this);
    }

    public void SetComplete()
    {
        _isPlay = false;
        OnStage_Complete?.Invoke(this);
    }

    public virtual void StageOther_Complete(Bathroom_StageMain stageOther) { }

    public virtual void StageOther_Start(Bathroom_StageMain stageOther) { }

    protected virtual void Init_Virtual() { }
}
