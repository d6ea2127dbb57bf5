using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

public class Cooking_ActionToaster_0 : ActionMain
{
}
