using System.Diagnostics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

// The start-up exchange: the run's first init and its static-file fallback share one budget.
public partial class NetBase
{
    /// <summary>
    /// How long the start-up exchange may take in all, counted in real time from the init's send.
    /// The title shows meanwhile; with the rest of start-up this keeps launch to the first level
    /// within 10 s, whatever the servers do.
    /// </summary>
    public static readonly TimeSpan DefaultStartupBudget = TimeSpan.FromSeconds(5);
    internal static TimeSpan s_startupBudget { get => s_startupBudgetLocal.Value; set => s_startupBudgetLocal.Value = value; }
    private static readonly WorldLocal<TimeSpan> s_startupBudgetLocal = new(() => DefaultStartupBudget);

    private bool m_startupBegun;

    /// <summary>The run's first init opens the budget; its fallback, the same request turned, inherits it.</summary>
    private void BeginStartupBudget(NetInfo info)
    {
        if (m_startupBegun) return;
        m_startupBegun = true;
        info._deadline = Stopwatch.GetTimestamp() + (long)(s_startupBudget.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>
    /// One exchange's time-out: the per-request one, cut to what is left of the start-up budget.
    /// The init leaves the last quarter of the budget to its fallback, so that a hanging ad server
    /// still lets the static file be tried. Zero or less: no time is left and nothing is sent.
    /// </summary>
    private static TimeSpan TimeoutFor(NetInfo info)
    {
        if (info._deadline == 0) return s_timeout;
        long end = info._deadline;
        if (info._eNetCommand == Commands.E._ZANDOR_INIT) end -= (long)(s_startupBudget.TotalSeconds / 4 * Stopwatch.Frequency);
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
        return left < s_timeout ? left : s_timeout;
    }
}
