using ZooHouse.Engine;

namespace ZooHouse.Rooms;

public static partial class Wardrobe_Template
{
    /// <summary>How far inside the view's edge the outermost piece at rest ends.</summary>
    private const float RowMargin = 0.03f;

    /// <summary>
    /// Widens a row's gap so that, at rest, the middle icon and as many whole neighbours as fit at
    /// the designed gap show, the outermost ending just inside the view's edge. A neighbour inside
    /// the row's growing bound is drawn part way to its size on the animal, so the widest piece
    /// of the row at that place is what must fit. A view too narrow for any whole neighbour so
    /// (an upright phone) keeps one on each side at rest size and lets the pieces grow only once
    /// they move in from there.
    /// </summary>
    private static void FitRow(Wardrobe_DressController row, float half, float radius)
    {
        var pieces = row._icons.Select(PieceWidths).Where(p => p.Full > 0f).ToList();
        if (pieces.Count == 0) return;
        float limit = half - RowMargin, bound = row._dressingBound;
        float Edge(float x)
        {
            float w = Wardrobe_DressIco.Weight(x, -bound, bound);
            return x + pieces.Max(p => Ease.Evaluate(EaseType.EaseInOutSine, p.AtRest, p.Full, w)) / 2f;
        }
        float pitch = 2f * radius + row._itemOffset;
        int n = 0;
        while (n < row._icons.Count / 2 && Edge((n + 1) * pitch) <= limit) n++;
        if (n == 0)
        {
            float place = limit - pieces.Max(p => p.AtRest) / 2f;
            if (place < pitch) return;
            row._dressingBound = Math.Min(bound, place);
            row._itemOffset = place - 2f * radius;
            return;
        }
        float lo = pitch, hi = limit / n;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Edge(n * mid) <= limit) lo = mid;
            else hi = mid;
        }
        row._itemOffset = lo - 2f * radius;
    }

    /// <summary>A piece's picture width on the animal and in its icon at rest (the widest animal's for the plain look).</summary>
    private static (float Full, float AtRest) PieceWidths(Wardrobe_DressIco icon)
    {
        if (icon._dressing is not { } dressing || dressing._spriteRenderers.Count == 0 || dressing._scaleTransform is not { } scale) return (0f, 0f);
        var art = dressing._spriteRenderers[0];
        float width = icon is Wardrobe_DressIcoDefault plain
            ? plain._skins.Max(s => s._sprite?.Size.X ?? 0f)
            : art.Sprite?.Size.X ?? 0f;
        float full = width * art.Transform.LocalScale.X;
        return (full, full * scale.LocalScale.X);
    }
}
