using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The playground: the three animals on the grass, dragged onto the attractions.</summary>
public class Playground_General : GameMainClass
{
    public const string HintAttractions = "attractions";

    /// <summary>The animals and the attractions (design-time reference).</summary>
    public Playground_AttractionsController? _attractionsController;

    protected override void Init() => _attractionsController?.Init();

    protected override void OnSceneStart() => TutorialShow(HintAttractions);
}
