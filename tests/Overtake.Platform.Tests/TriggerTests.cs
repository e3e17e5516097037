/*
 * Drives small worlds in steps of 0.02 s and checks which trigger boxes pair and which Enter and
 * Exit calls their scripts receive. CarThroughWall builds a moving scene and RestingPair a still
 * one; each test then changes something, steps the world and reads the Recorder's Calls and
 * world.Triggers.PairCount. Calls grows in the order of events, so comparing whole sequences
 * catches repeated, missing and swapped events alike. Pairs are worked out during a step, so a
 * change has to be followed by Step or Run before its effect is checked.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class TriggerTests
{
    /// <summary>Moves its object along z at a fixed speed in the fixed step.</summary>
    sealed class Mover : Recorder
    {
        /// <summary>
        /// World units per second: 5 gives 0.1 units for each step of 0.02 s.
        /// </summary>
        public float Speed;
        protected internal override void FixedUpdate() => Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime));
    }

    /// <summary>
    /// Sets a 2 long car moving towards a 1 long wall. The car spans z -4.05 to -2.05 and the wall
    /// -0.5 to 0.5; across x they overlap (-0.5 to 0.5 against -0.6 to 1.4), so travel along z
    /// alone decides contact. The odd 0.05 in the start position puts both crossings halfway
    /// through a step, where float rounding cannot shift the frame counts.
    /// </summary>
    static (World world, Mover car, Recorder wall) CarThroughWall()
    {
        var world = new World();
        var car = world.Add<Mover>("Car", new Vector3(0, 0, -3.05f));
        car.Speed = 5;
        car.GameObject.AddVolume(new Vector3(1, 1, 2));
        var wall = world.Add<Recorder>("Wall", new Vector3(0.4f, 0, 0));
        wall.GameObject.AddVolume(new Vector3(2, 1, 1));
        return (world, car, wall);
    }

    /// <summary>
    /// Steps until the condition holds and returns the steps taken. The condition is tested before
    /// each step, so one that already holds gives 0. The cap of 1000 ends the loop when the event
    /// never comes, and an exact frame count asserted by the caller then fails.
    /// </summary>
    static int FramesUntil(World world, Func<bool> condition)
    {
        int frames = 0;
        while (!condition() && frames < 1000)
        {
            world.Step(0.02f);
            frames++;
        }
        return frames;
    }

    // A box is worked out again only when its object or one above it has changed since, so each way of moving it
    // is tried on a box already worked out: it must follow at once.
    [Theory]
    [InlineData("parent moved", 10, 0, 0, 1)]
    [InlineData("parent scaled", 0, 0, 0, 2)]
    [InlineData("grandparent moved", 0, 5, 0, 1)]
    [InlineData("object moved", 0, 3, 0, 1)]
    [InlineData("object moved in the world", 7, 0, 0, 1)]
    [InlineData("object put under another", 100, 0, 0, 1)]
    [InlineData("centre moved", 0, 0, 2, 1)]
    [InlineData("size changed", 0, 0, 0, 3)]
    public void A_box_follows_every_change_of_its_object_its_parents_and_itself(string change, float x, float y, float z, float size)
    {
        var world = new World();
        GameObject top = null!, parent = null!, box = null!, other = null!;
        TriggerVolume volume = null!;
        world.Build(() =>
        {
            top = world.CreateObject("Top");
            parent = world.CreateObject("Parent");
            parent.Transform.SetParent(top.Transform, keepWorldPosition: false);
            box = world.CreateObject("Box");
            box.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            other = world.CreateObject("Other");
            other.Transform.Position = new Vector3(100, 0, 0);
            volume = box.AddVolume(Vector3.One);
        });
        // This read is part of the test: it works the box out before the change, so a box that
        // failed to notice the change would still give the old centre below.
        Assert.Equal(Vector3.Zero, volume.Bounds.Center);

        switch (change)
        {
            case "parent moved": parent.Transform.Position = new Vector3(10, 0, 0); break;
            // Scaling about the origin leaves the centre at zero and doubles the unit box to size
            // 2.
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2); break;
            case "grandparent moved": top.Transform.Translate(new Vector3(0, 5, 0)); break;
            case "object moved": box.Transform.LocalPosition = new Vector3(0, 3, 0); break;
            case "object moved in the world": box.Transform.Position = new Vector3(7, 0, 0); break;
            // The local position of zero is kept, so the box lands on its new parent at x 100.
            // Keeping the world position would leave it at the origin and prove nothing.
            case "object put under another": box.Transform.SetParent(other.Transform, keepWorldPosition: false); break;
            case "centre moved": volume.Center = new Vector3(0, 0, 2); break;
            // Takes the "size changed" case, and also any name that matches no case above, so a
            // new row needs its own case.
            default: volume.Size = new Vector3(3); break;
        }

        Assert.Equal(new Vector3(x, y, z), volume.Bounds.Center);
        Assert.Equal(new Vector3(size), volume.Bounds.Size);
    }

    /// <summary>
    /// Follows the car right through the wall and on, checking the step of each event and that both
    /// sides hear of it.
    /// </summary>
    [Fact]
    public void AMovingBoxEntersAndLeavesAnotherOnceEach()
    {
        var (world, car, wall) = CarThroughWall();
        // The car's front reaches the wall's back (z -0.5) after 1.55 world units, in the 16th step of 0.1.
        int enteredAt = FramesUntil(world, () => car.Calls.Contains("Enter Wall"));
        // 15 steps cover 1.5 units, short of 1.55; the 16th makes it 1.6.
        Assert.Equal(16, enteredAt);
        Assert.Contains("Enter Car", wall.Calls);
        // Its back leaves the wall's front (z 0.5) after 4.55 units.
        int leftAt = enteredAt + FramesUntil(world, () => car.Calls.Contains("Exit Wall"));
        // The second count starts where the first ended, so the sum is counted from the start: 45
        // steps give 4.5 units, the 46th gives 4.6.
        Assert.Equal(46, leftAt);
        // Steps on after the exit, so that a repeated event would show up in the sequences below.
        world.Run(20, 0.02f);

        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Wall")));
        Assert.Equal(["Enter Car", "Exit Car"], wall.Calls.Where(c => c.Contains("Car")));
    }

    /// <summary>
    /// Covers three ways for a volume to vanish in the middle of an overlap. The pair must be
    /// forgotten silently, because an Exit stands for boxes that moved apart.
    /// </summary>
    [Theory]
    [InlineData("disable volume")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AVolumeThatGoesAwayDropsItsPairsWithoutAnExit(string how)
    {
        var (world, car, wall) = CarThroughWall();
        FramesUntil(world, () => car.Calls.Contains("Enter Wall"));
        // One more step makes the pair an established one before the wall goes.
        world.Step(0.02f);
        if (how == "disable volume") wall.GameObject.GetComponent<TriggerVolume>()!.Enabled = false;
        else if (how == "deactivate") wall.GameObject.SetActive(false);
        else world.Destroy(wall.GameObject);
        // Brings the run to 57 steps, past the 46th in which the car would have left the wall, so
        // an exit that was merely late would be caught too.
        world.Run(40, 0.02f);

        Assert.DoesNotContain("Exit Wall", car.Calls);
        Assert.DoesNotContain("Exit Car", wall.Calls);
        Assert.Equal(0, world.Triggers.PairCount);
    }

    /// <summary>
    /// Gives the car a child with a box of its own. The two overlap throughout but share a
    /// hierarchy, so they must not pair, while the wall pairs with both.
    /// </summary>
    [Fact]
    public void AnObjectsOwnPartsDoNotTriggerIt()
    {
        var (world, car, wall) = CarThroughWall();
        world.CreateObject("Body", car.Transform).AddVolume(new Vector3(0.5f, 0.5f, 1));
        world.Run(60, 0.02f);
        // The car's script hears of the wall once: the child's own contact with the wall is not
        // passed up to its parent.
        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Enter") || c.Contains("Exit")));
        // The shorter Body lies within the car's box, so it reaches the wall after the car does
        // and is out of it before the car.
        Assert.Equal(["Enter Car", "Enter Body", "Exit Body", "Exit Car"], wall.Calls.Where(c => c.Contains("Enter") || c.Contains("Exit")));
    }

    /// <summary>
    /// Disabling a script silences that script alone. Its object's volume still pairs, so the other
    /// side gets both its events.
    /// </summary>
    [Fact]
    public void ADisabledScriptGetsNoTriggerEvents()
    {
        var (world, car, wall) = CarThroughWall();
        wall.Enabled = false;
        world.Run(60, 0.02f);
        Assert.DoesNotContain(wall.Calls, c => c.Contains("Car"));
        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Wall")));
    }

    /// <summary>
    /// Places 21 boxes in a row to check the pairing of near neighbours, then uses one of them for
    /// ClosestPoint.
    /// </summary>
    [Fact]
    public void VolumesFarApartAlongTheRoadNeverPairAndTheSweepFindsOverlapsInAnyOrder()
    {
        var world = new World();
        var boxes = new List<Recorder>();
        world.Build(() =>
        {
            // Registered from far to near, so the sweep has to sort them.
            for (int i = 20; i >= 0; i--)
            {
                var obj = world.CreateObject($"Box{i}");
                obj.Transform.Position = new Vector3(0, 0, i * 1.5f);
                obj.AddVolume(new Vector3(1, 1, 2));
                boxes.Add(obj.AddComponent<Recorder>());
            }
        });
        world.Step(0.02f);
        // Each box overlaps its neighbours 1.5 apart (boxes are 2 long) but not those 3 apart.
        Assert.Equal(20, world.Triggers.PairCount);
        // The list was filled from 20 down, so index 10 holds Box10, whose neighbours are 11 and
        // 9.
        var middle = boxes[10];
        // Sorting makes the check independent of the order in which the two events came. As text,
        // "Box11" sorts before "Box9".
        Assert.Equal(["Enter Box11", "Enter Box9"], middle.Calls.Where(c => c.StartsWith("Enter")).Order());
        // Box6 stands at z 9 and spans 8 to 10, with y from -0.5 to 0.5. The point (0, 3, 30) is
        // clamped on each axis to (0, 0.5, 10).
        Assert.Equal(new Vector3(0, 0.5f, 10), world.Find("Box6")!.GetComponent<TriggerVolume>()!.ClosestPoint(new Vector3(0, 3, 30)));
    }
    // Two boxes that overlap and then rest, a third far off (its own parent "Holder"): pairs of resting boxes are not
    // tested again, so each change of one of them must be seen for what it does to the pair.
    static (World world, Recorder a, Recorder b, Recorder far) RestingPair()
    {
        // A spans x -1 to 1 and B, through its holder at 1.5, spans 0.5 to 2.5: they share half a
        // unit. Far, at z 50, touches neither.
        var world = new World();
        Recorder a = null!, b = null!, far = null!;
        world.Build(() =>
        {
            var objA = world.CreateObject("A");
            objA.AddVolume(new Vector3(2));
            a = objA.AddComponent<Recorder>();
            var holder = world.CreateObject("Holder");
            holder.Transform.Position = new Vector3(1.5f, 0, 0);
            var objB = world.CreateObject("B", holder.Transform);
            objB.Transform.LocalPosition = Vector3.Zero;
            objB.AddVolume(new Vector3(2));
            b = objB.AddComponent<Recorder>();
            var objFar = world.CreateObject("Far");
            objFar.Transform.Position = new Vector3(0, 0, 50);
            objFar.AddVolume(new Vector3(2));
            far = objFar.AddComponent<Recorder>();
        });
        return (world, a, b, far);
    }

    /// <summary>
    /// Keeps the trigger events in their order and drops whatever else the recorder has noted.
    /// </summary>
    static string[] Events(Recorder r) => [.. r.Calls.Where(c => c.StartsWith("Enter") || c.StartsWith("Exit"))];

    /// <summary>
    /// The columns are the change, the event A then hears (empty for none) and the pairs left.
    /// Boxes that come apart, or come to share a hierarchy, end with an Exit; a volume that is
    /// disabled, deactivated or destroyed ends its pair silently. Disabling B's script leaves the
    /// pair alone, since pairs belong to volumes.
    /// </summary>
    [Theory]
    [InlineData("nothing", "", 1)]
    [InlineData("B turned", "", 1)]
    [InlineData("B set where it stands", "", 1)]
    [InlineData("B moved within A", "", 1)]
    [InlineData("B moved away", "Exit B", 0)]
    [InlineData("B's parent moved away", "Exit B", 0)]
    [InlineData("B scaled down apart", "Exit B", 0)]
    [InlineData("B's box made small", "Exit B", 0)]
    [InlineData("B's box moved away", "Exit B", 0)]
    [InlineData("B put under A, in place", "Exit B", 0)]
    [InlineData("B's parent put under A, in place", "Exit B", 0)]
    [InlineData("B's volume disabled", "", 0)]
    [InlineData("B's script disabled", "", 1)]
    [InlineData("B deactivated", "", 0)]
    [InlineData("B's parent deactivated", "", 0)]
    [InlineData("B destroyed", "", 0)]
    [InlineData("B destroyed at once", "", 0)]
    [InlineData("Far moved onto the pair", "Enter Far", 3)]
    public void A_resting_pair_stays_until_one_of_its_boxes_changes(string change, string eventsOfA, int pairs)
    {
        var (world, a, b, far) = RestingPair();
        world.Run(5, 0.02f);
        Assert.Equal(["Enter B"], Events(a));
        Assert.Equal(["Enter A"], Events(b));
        // Clears the first Enter, so that what is read later comes from the change alone.
        a.Calls.Clear();
        b.Calls.Clear();

        // These are fetched before the change, because some cases move B to another parent or
        // destroy it.
        var boxB = b.GameObject;
        var volumeB = boxB.GetComponent<TriggerVolume>()!;
        var holder = boxB.Transform.Parent!;
        switch (change)
        {
            case "nothing": break;
            case "B turned": boxB.Transform.Rotate(new Vector3(0, 45, 0)); break;
            case "B set where it stands": boxB.Transform.Position = boxB.Transform.Position; break;
            case "B moved within A": boxB.Transform.Position = new Vector3(0.5f, 0, 0.5f); break;
            case "B moved away": boxB.Transform.Position = new Vector3(5, 0, 0); break;
            case "B's parent moved away": holder.Position = new Vector3(0, 0, -5); break;
            // The size shrinks to 0.2 around x 1.5, so B now begins at 1.4, beyond A's edge at 1.
            case "B scaled down apart": boxB.Transform.LocalScale = new Vector3(0.1f); break;
            // B spans 1.45 to 1.55 and no longer reaches A.
            case "B's box made small": volumeB.Size = new Vector3(0.1f); break;
            // The object stays put and its box alone rises to y 2 to 4, above A's top at 1.
            case "B's box moved away": volumeB.Center = new Vector3(0, 3, 0); break;
            // The boxes still overlap in space; the pair ends because B is now part of A's
            // hierarchy.
            case "B put under A, in place": boxB.Transform.SetParent(a.Transform); break;
            // Here B's own parent is unchanged, so the new root has to be noticed two levels up.
            case "B's parent put under A, in place": holder.SetParent(a.Transform); break;
            case "B's volume disabled": volumeB.Enabled = false; break;
            case "B's script disabled": b.Enabled = false; break;
            case "B deactivated": boxB.SetActive(false); break;
            case "B's parent deactivated": holder.GameObject.SetActive(false); break;
            case "B destroyed": world.Destroy(boxB); break;
            case "B destroyed at once": world.DestroyImmediate(boxB); break;
            // Far then spans x -0.5 to 1.5 and overlaps A and B both, which makes three pairs with
            // the one already there.
            default: far.Transform.Position = new Vector3(0.5f, 0, 0); break;
        }
        world.Run(5, 0.02f);

        Assert.Equal(eventsOfA.Length == 0 ? [] : [eventsOfA], Events(a));
        Assert.Equal(pairs, world.Triggers.PairCount);
        // The pair count alone could hide a swapped pair, so this asks for A and B by name.
        if (change == "B's script disabled") Assert.True(world.Triggers.AreOverlapping(a.GameObject.GetComponent<TriggerVolume>()!, volumeB));
        // A second change back brings the pair back where the box is still there to pair.
        if (change is "B moved away" or "B's volume disabled" or "B deactivated" or "B's parent deactivated")
        {
            // Undoes all four kinds of change whichever one was made. At x 1, B spans 0 to 2 and
            // overlaps A again.
            boxB.Transform.Position = new Vector3(1, 0, 0);
            volumeB.Enabled = true;
            boxB.SetActive(true);
            holder.GameObject.SetActive(true);
            world.Run(5, 0.02f);
            // A's calls were not cleared after the change, so an Exit from it comes first,
            // followed by a single new Enter.
            Assert.Equal([.. (eventsOfA.Length == 0 ? Array.Empty<string>() : [eventsOfA]), "Enter B"], Events(a));
            Assert.Equal(1, world.Triggers.PairCount);
        }
    }

    // A box inside its parent's box never pairs with it; taken out of the hierarchy where it stands (moving nothing),
    // the two are two objects and overlap.
    [Fact]
    public void A_box_taken_out_of_its_parent_where_it_stands_pairs_with_it()
    {
        var world = new World();
        Recorder parent = null!, child = null!;
        world.Build(() =>
        {
            var top = world.CreateObject("Parent");
            top.AddVolume(new Vector3(2));
            parent = top.AddComponent<Recorder>();
            var part = world.CreateObject("Part", top.Transform);
            part.AddVolume(Vector3.One);
            child = part.AddComponent<Recorder>();
        });
        world.Run(5, 0.02f);
        Assert.Empty(Events(parent));
        // No coordinate changes here, so a check that looked for movement alone would miss that
        // the two may now pair.
        child.Transform.SetParent(null);
        world.Run(5, 0.02f);
        Assert.Equal(["Enter Part"], Events(parent));
        Assert.Equal(["Enter Parent"], Events(child));
    }

    // A pooled copy handed out again where its last life stood is a new box: its old pair ends without an exit and a
    // new one begins.
    [Fact]
    public void A_pooled_copy_back_where_its_last_life_rested_pairs_afresh()
    {
        // Lets a pooled object live twice on the same spot inside a resting wall. Position and
        // object are the same both times, so neither can tell the new life from the old.
        var world = new World();
        var template = new Template("Cone", "Untagged", cone =>
        {
            cone.AddVolume(Vector3.One);
            cone.AddComponent<Recorder>();
        })
        { Pooled = true };
        var wall = world.Add<Recorder>("Wall");
        world.Build(() => wall.GameObject.AddVolume(new Vector3(2)));
        var first = world.Instantiate(template, Vector3.Zero);
        world.Run(3, 0.02f);
        Assert.Equal(["Enter Cone"], Events(wall));
        world.Destroy(first);
        // Lets a step pass between the two lives, so that the destruction takes effect before the
        // next copy is asked for.
        world.Run(1, 0.02f);
        var second = world.Instantiate(template, Vector3.Zero);
        // Confirms that the pool did hand back the same object; without reuse the rest would test
        // nothing special.
        Assert.Same(first, second);
        world.Run(3, 0.02f);
        // Two entries with no exit between them: the first pair was dropped with its box, not
        // ended by moving apart.
        Assert.Equal(["Enter Cone", "Enter Cone"], Events(wall));
        // Though the object is the same, its recorder shows the second life's event alone.
        Assert.Equal(["Enter Wall"], Events(second.GetComponent<Recorder>()!));
        Assert.Equal(1, world.Triggers.PairCount);
    }
}
