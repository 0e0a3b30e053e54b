/*
 * Pins down when a destroy takes effect. An object destroyed during an update stays alive, with
 * its children, until that frame ends, while destroying a component leaves its object in place.
 * Killer asks for the destroy from inside an update and notes what it sees right after; Counter
 * records the callbacks that still arrive.
 */
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class DestroyTests
{
    sealed class Killer : Component
    {
        public SceneObject? Victim;
        public bool SawVictimAlive;
        protected override void OnUpdate()
        {
            if (Victim == null) return;
            Victim.Destroy();
            // Read straight after the request, in the same update: the victim must still be
            // findable by name.
            SawVictimAlive = !Victim.IsDestroyed && Engine.Find(Victim.Name) != null;
        }
    }

    sealed class Counter : Component
    {
        public int Updates;
        public int AfterUpdates;
        public bool Destroyed;
        protected override void OnUpdate() => Updates++;
        protected override void OnAfterUpdate() => AfterUpdates++;
        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void An_object_destroyed_during_an_update_lives_to_the_end_of_that_frame_with_its_children()
    {
        using var t = new TestEngine();
        // Created first, so it updates before the victim does.
        var killer = t.Create("Killer").AddComponent<Killer>();
        var victim = t.Create("Victim");
        var child = t.Create("Child", victim);
        var counter = victim.AddComponent<Counter>();
        var childCounter = child.AddComponent<Counter>();
        t.RunFrames(1);

        // Set only after one ordinary frame, so Killer did nothing in the first.
        killer.Victim = victim;
        t.RunFrames(1);

        Assert.True(killer.SawVictimAlive);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(counter.Destroyed && childCounter.Destroyed);
        // One update from the ordinary frame and one from the frame of the destroy, which the
        // victim still completes, after-update included.
        Assert.Equal(2, counter.Updates);
        Assert.Equal(2, counter.AfterUpdates);
        Assert.Null(t.Engine.Find("Victim"));
        // Two further frames must leave the count at 2.
        t.RunFrames(2);
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var t = new TestEngine();
        var obj = t.Create("Holder");
        var counter = obj.AddComponent<Counter>();
        t.RunFrames(1);
        Component.Destroy(counter);
        t.RunFrames(1);

        Assert.True(counter.Destroyed);
        Assert.Null(obj.GetComponent<Counter>());
        Assert.False(obj.IsDestroyed);
    }
}
