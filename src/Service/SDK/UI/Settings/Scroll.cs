using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IScroll
{
    void SetPositionDefault(Transform bottomMarker);
    void ResetPosition(Transform bottomMarker);
    void Down(float y);
    void Moving(float y);
}

/// <summary>
/// Drags a text up and down with the pointer: up until its bottom marker has come within 0.21 of
/// the fixed reference, down until it is back at its rest position (local y 2).
/// </summary>
public class Scroll : Component, IScroll
{
    public const float RestY = 2f;
    public const float MarkerGap = 0.21f;

    public Transform? mh_transScroll;
    public Transform? mh_transFrameLegalDetails;

    private float m_posStart_Y;
    private float m_posDown_Y;
    private Transform? m_transMaxDown;

    public void SetPositionDefault(Transform bottomMarker)
    {
        m_transMaxDown = bottomMarker;
        SetY(0f);
    }

    public void ResetPosition(Transform bottomMarker)
    {
        m_transMaxDown = bottomMarker;
        SetY(RestY);
    }

    public void Down(float y)
    {
        m_posStart_Y = y;
        m_posDown_Y = mh_transScroll?.LocalPosition.Y ?? 0f;
    }

    public void Moving(float y)
    {
        if (mh_transScroll is null) return;
        bool allowed;
        if (y > m_posStart_Y)
            allowed = m_transMaxDown is not null && mh_transFrameLegalDetails is not null
                && m_transMaxDown.Position.Y - MarkerGap < mh_transFrameLegalDetails.Position.Y;
        else if (y < m_posStart_Y) allowed = mh_transScroll.LocalPosition.Y > RestY;
        else return;
        if (allowed) SetY(m_posDown_Y + (y - m_posStart_Y));
    }

    private void SetY(float y)
    {
        if (mh_transScroll is null) return;
        var p = mh_transScroll.LocalPosition;
        mh_transScroll.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
