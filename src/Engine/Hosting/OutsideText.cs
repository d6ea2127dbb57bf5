namespace ZooHouse.Engine;

/// <summary>Text that came from outside (a command line, a replay file) as the log may show it.</summary>
public static class OutsideText
{
    /// <summary>Characters of a piece shown; a longer one ends in an ellipsis.</summary>
    public const int MaxShown = 60;

    /// <summary>
    /// Trimmed, with control characters, lone surrogate halves and undecodable bytes as '?', so a
    /// value cannot break a log line or forge the next one; cut after <see cref="MaxShown"/> characters.
    /// </summary>
    public static string Shown(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in text.Trim())
        {
            if (sb.Length == MaxShown) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Passes the first <paramref name="max"/> reports on one by one and counts the rest, which
    /// <see cref="Finish"/> tells in one line, so endless bad input gives a bounded number of lines.
    /// </summary>
    public sealed class Cap(Action<string> report, int max, Func<int, string> rest)
    {
        private int _count;

        public void Add(string text)
        {
            if (++_count <= max) report(text);
        }

        public void Finish()
        {
            if (_count > max) report(rest(_count - max));
        }
    }
}
