using System.Numerics;

namespace Overtake.Platform.Tests;

public class TriggerTests
{
    /// <summary>Moves its object along z at a fixed speed in the fixed step.</summary>
    sealed class Mover : Recorder
    {
        public float Speed;
        protected internal override void FixedUpdate() => Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime));
    }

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
        Assert.Equal(Vector3.Zero, volume.Bounds.Center);

        switch (change)
        {
            case "parent moved": parent.Transform.Position = new Vector3(10, 0, 0); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2); break;
            case "grandparent moved": top.Transform.Translate(new Vector3(0, 5, 0)); break;
            case "object moved": box.Transform.LocalPosition = new Vector3(0, 3, 0); break;
            case "object moved in the world": box.Transform.Position = new Vector3(7, 0, 0); break;
            case "object put under another": box.Transform.SetParent(other.Transform, keepWorldPosition: false); break;
            case "centre moved": volume.Center = new Vector3(0, 0, 2); break;
            default: volume.Size = new Vector3(3); break;
        }

        Assert.Equal(new Vector3(x, y, z), volume.Bounds.Center);
        Assert.Equal(new Vector3(size), volume.Bounds.Size);
    }

    [Fact]
    public void AMovingBoxEntersAndLeavesAnotherOnceEach()
    {
        var (world, car, wall) = CarThroughWall();
        // The car's front reaches the wall's back (z -0.5) after 1.55 world units, in the 16th step of 0.1.
        int enteredAt = FramesUntil(world, () => car.Calls.Contains("Enter Wall"));
        Assert.Equal(16, enteredAt);
        Assert.Contains("Enter Car", wall.Calls);
        // Its back leaves the wall's front (z 0.5) after 4.55 units.
        int leftAt = enteredAt + FramesUntil(world, () => car.Calls.Contains("Exit Wall"));
        Assert.Equal(46, leftAt);
        world.Run(20, 0.02f);

        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Wall")));
        Assert.Equal(["Enter Car", "Exit Car"], wall.Calls.Where(c => c.Contains("Car")));
    }

    [Theory]
    [InlineData("disable volume")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AVolumeThatGoesAwayDropsItsPairsWithoutAnExit(string how)
    {
        var (world, car, wall) = CarThroughWall();
        FramesUntil(world, () => car.Calls.Contains("Enter Wall"));
        world.Step(0.02f);
        if (how == "disable volume") wall.GameObject.GetComponent<TriggerVolume>()!.Enabled = false;
        else if (how == "deactivate") wall.GameObject.SetActive(false);
        else world.Destroy(wall.GameObject);
        world.Run(40, 0.02f);

        Assert.DoesNotContain("Exit Wall", car.Calls);
        Assert.DoesNotContain("Exit Car", wall.Calls);
        Assert.Equal(0, world.Triggers.PairCount);
    }

    [Fact]
    public void AnObjectsOwnPartsDoNotTriggerIt()
    {
        var (world, car, wall) = CarThroughWall();
        world.CreateObject("Body", car.Transform).AddVolume(new Vector3(0.5f, 0.5f, 1));
        world.Run(60, 0.02f);
        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Enter") || c.Contains("Exit")));
        Assert.Equal(["Enter Car", "Enter Body", "Exit Body", "Exit Car"], wall.Calls.Where(c => c.Contains("Enter") || c.Contains("Exit")));
    }

    [Fact]
    public void ADisabledScriptGetsNoTriggerEvents()
    {
        var (world, car, wall) = CarThroughWall();
        wall.Enabled = false;
        world.Run(60, 0.02f);
        Assert.DoesNotContain(wall.Calls, c => c.Contains("Car"));
        Assert.Equal(["Enter Wall", "Exit Wall"], car.Calls.Where(c => c.Contains("Wall")));
    }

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
        var middle = boxes[10];
        Assert.Equal(["Enter Box11", "Enter Box9"], middle.Calls.Where(c => c.StartsWith("Enter")).Order());
        Assert.Equal(new Vector3(0, 0.5f, 10), world.Find("Box6")!.GetComponent<TriggerVolume>()!.ClosestPoint(new Vector3(0, 3, 30)));
    }
}
