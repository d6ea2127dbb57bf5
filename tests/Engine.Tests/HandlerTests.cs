/*
 * Checks how a component's method is found by name and handed back as a delegate, and how often
 * the real search is done. Handlers.Find and Invoke ask by name, Handlers.Searches tells how many
 * searches one world made for a type, a name and an argument type, and Bell's methods write to a
 * list that shows which of them ran. The cases cover hidden and private methods, missing names,
 * and two worlds on different threads.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class HandlerTests
{
    private class Bell : Component
    {
        public readonly List<string> Rung = new();
        public void Ring() => Rung.Add("ring");
        /// <summary>
        /// Private to the base class, so reflection on LoudBell alone doesn't list it. Finding it
        /// there takes a walk up through the base types.
        /// </summary>
        private void Hush() => Rung.Add("hush");
        public void Volume(float v) => Rung.Add("volume " + v);
    }

    private sealed class LoudBell : Bell
    {
        /// <summary>
        /// Hides Bell.Ring instead of overriding it, so a LoudBell has two methods of that name and
        /// the lookup has to choose one.
        /// </summary>
        public new void Ring() => Rung.Add("loud ring");
    }

    [Fact]
    public void A_named_operation_is_searched_for_once_per_type_and_name_however_often_and_by_however_many_objects_it_is_asked()
    {
        var w = TestWorld.Create();
        // ToList makes the three bells once. Left lazy, the query would create new objects in each
        // of the 50 rounds.
        var bells = Enumerable.Range(0, 3).Select(i => new GameObject("bell" + i, w).AddComponent<LoudBell>()).ToList();
        w.Steps(1);
        for (int round = 0; round < 50; round++)
            foreach (var b in bells)
            {
                Handlers.Find(b, "Ring")!();
                Handlers.Find(b, "Hush")!();
                Handlers.Find<float>(b, "Volume")!(round);
                b.Invoke("Hush", 0f);
            }
        w.Steps(2);
        Assert.Equal(1, Handlers.Searches(w, typeof(LoudBell), "Ring"));
        Assert.Equal(1, Handlers.Searches(w, typeof(LoudBell), "Hush"));
        Assert.Equal(1, Handlers.Searches(w, typeof(LoudBell), "Volume", typeof(float)));
        // The most derived one answers; a private one of a base class is found too.
        Assert.Equal(50, bells[0].Rung.Count(r => r == "loud ring"));
        // Each round rings Hush twice, once through the found delegate and once through Invoke: 50
        // + 50 = 100.
        Assert.Equal(100, bells[0].Rung.Count(r => r == "hush"));
        Assert.Contains("volume 49", bells[0].Rung);
    }

    [Fact]
    public void A_missing_name_gives_no_handler_and_one_clear_line_each_time_it_is_asked_but_is_searched_for_once()
    {
        var w = TestWorld.Create();
        var bell = new GameObject("door", w).AddComponent<Bell>();
        w.Steps(1);
        Assert.Null(Handlers.Find(bell, "Rign"));
        Assert.Null(Handlers.Find(bell, "Rign"));
        Assert.Null(Handlers.Find<int>(bell, "Volume")); // there is one, but for a float
        bell.Invoke("Rign", 0f);
        // Three asks for the name give two of these lines, one per Find. Invoke reports its own
        // failure in different words, checked below.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == "Handler not found: Bell.Rign() on 'door'"));
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Handler not found: Bell.Volume(Int32) on 'door'");
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Bell.Rign couldn't be called"));
        // A failed search is remembered as well, so three asks cost one search.
        Assert.Equal(1, Handlers.Searches(w, typeof(Bell), "Rign"));
        Assert.Null(Handlers.Find(bell, ""));
    }

    [Fact]
    public void A_world_counts_only_its_own_searches_while_another_world_on_another_thread_asks_for_the_same_names()
    {
        var w = TestWorld.Create();
        var bell = new GameObject("bell", w).AddComponent<Bell>();
        w.Steps(1);
        int theirSearches = -1;
        var asker = new Thread(() =>
        {
            var theirs = TestWorld.Create();
            var their = new GameObject("their bell", theirs).AddComponent<Bell>();
            theirs.Steps(1);
            Handlers.Find(their, "Ring")!();
            Handlers.Find<float>(their, "Volume")!(1f);
            theirSearches = Handlers.Searches(theirs, typeof(Bell), "Ring");
        });
        asker.Start();
        // Join makes sure that the other thread has finished and its count is written before it is
        // read here.
        asker.Join();
        Assert.Equal(1, theirSearches);
        // The other world has already searched for this very type and name, yet this world still
        // reads 0 because it hasn't asked.
        Assert.Equal(0, Handlers.Searches(w, typeof(Bell), "Ring"));
        Assert.Equal(0, Handlers.Searches(w, typeof(Bell), "Volume", typeof(float)));
        Handlers.Find(bell, "Ring")!();
        Handlers.Find(bell, "Ring")!();
        Assert.Equal(1, Handlers.Searches(w, typeof(Bell), "Ring"));
        Assert.Equal(0, Handlers.Searches(w, typeof(Bell), "Volume", typeof(float)));
        Assert.Equal(new[] { "ring", "ring" }, bell.Rung);
    }
}
