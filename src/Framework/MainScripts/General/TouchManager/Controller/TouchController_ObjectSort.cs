using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Decides which object a finger keeps when it begins on several.</summary>
public class TouchController_ObjectSort : Component
{
    public enum OBJECT_RETURN_MODE
    {
        /// <summary>Every object hit keeps the finger.</summary>
        all = 0,
        /// <summary>The smallest z order (the front-most object) wins.</summary>
        z_order_front = 1,
        /// <summary>The object nearest the touch-down point wins.</summary>
        distance_min = 2,
    }

    public OBJECT_RETURN_MODE objectReturnMode = OBJECT_RETURN_MODE.z_order_front;

    public virtual void OnTouch_Move(PositionStruct prevPos, PositionStruct curPos) { }

    public virtual void OnTouch_End_ListSort(List<TouchController_TouchesStruct> list_touchup, List<TouchController_TouchesStruct> list_touchupoutside) { }

    /// <summary>
    /// Keeps one object per finger: the smallest key wins, of equal keys the one met later. A kept
    /// object keeps only the finger it was first kept for; every finger record that loses is ended
    /// without events, and groups left without a finger leave the list.
    /// </summary>
    public virtual void OnTouch_Began_ListSort(List<TouchController_TouchesStruct> list_TouchesStruct)
    {
        if (objectReturnMode == OBJECT_RETURN_MODE.all || list_TouchesStruct.Count < 2) return;

        var best = new Dictionary<int, TouchController_SortStruct>();
        var fingerOrder = new List<int>();
        foreach (var group in list_TouchesStruct)
            foreach (var touch in group.touches)
            {
                int finger = touch.FingerId;
                float key = objectReturnMode == OBJECT_RETURN_MODE.z_order_front
                    ? group.touchObject.GetZOrder()
                    : group.touchObject.GetStartTouchDistance(finger);
                if (!best.TryGetValue(finger, out var sort))
                {
                    best[finger] = sort = new TouchController_SortStruct();
                    fingerOrder.Add(finger);
                }
                if (key <= sort.mindist) sort.UpdateValue(group, key);
            }

        var kept = new List<TouchController_TouchesStruct>();
        foreach (int finger in fingerOrder)
        {
            var winner = best[finger].touchesStruct;
            if (winner is null || kept.Contains(winner)) continue;
            for (int i = winner.touches.Count - 1; i >= 0; i--)
            {
                int other = winner.touches[i].FingerId;
                if (other == finger) continue;
                winner.touchObject.SetTouchEnd(other);
                winner.touches.RemoveAt(i);
            }
            kept.Add(winner);
        }

        for (int i = list_TouchesStruct.Count - 1; i >= 0; i--)
        {
            var group = list_TouchesStruct[i];
            if (kept.Contains(group)) continue;
            foreach (var touch in group.touches) group.touchObject.SetTouchEnd(touch.FingerId);
            list_TouchesStruct.RemoveAt(i);
        }
    }
}
