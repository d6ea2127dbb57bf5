using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>The toaster recipe's objects: the toaster, the bread plate with its slices, the sandwich plate, the spread panel and Next.</summary>
public static partial class Cooking_Template
{
    private static void Toaster(Stage stage)
    {
        var go = stage.Actions.GameObject;
        stage.Actions._actions.Add(go.AddComponent<Cooking_ActionToaster_0>());
        stage.Actions._actions.Add(go.AddComponent<Cooking_ActionToaster_1>());
        stage.Actions._actions.Add(go.AddComponent<Cooking_ActionToaster_2>());
    }
}
