using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every template a script of a scene holds in a field (and every template the copies' own scripts hold) can be
/// copied into the scene without a fault and meets what its scripts declare; copies that the player meets carry
/// the tags their contacts read and are met without a fault; and one-shot effects remove themselves.
/// </summary>
public class ContentCheckTemplateTests
{
    public static TheoryData<int, string> Scenes() => ContentScenes.All();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_template_a_script_holds_copies_cleanly_with_the_tags_its_contacts_read(int index, string name)
    {
        var world = ContentScenes.Load(index);
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        var copies = TemplateCopies.OfEveryTemplate(world);
        world.Step(ContentScenes.Frame);
        var problems = new List<string>();
        ContentPasses.Run(world, ContentPasses.All, problems);
        ContentPasses.Run(copies, ContentPasses.Copies, problems);
        Assert.True(problems.Count == 0, ContentPasses.Report(name, problems, world));
    }

    /// <summary>What meeting a copy may break: nothing the reactions look up is missing, nothing throws, every lookup is declared.</summary>
    static readonly IContentPass[] afterContact = [.. ContentPasses.Faults, .. ContentPasses.Lookups];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_copy_the_player_meets_is_met_without_a_fault(int index, string name)
    {
        var problems = new List<string>();
        int met = MetCopies(ContentScenes.Load(index)).Count;
        for (int n = 0; n < met; n++)
        {
            // A fresh drive for each: a crash into traffic would end the drive for the rest.
            var world = ContentScenes.Load(index);
            var copy = MetCopies(world)[n];
            var player = world.FindWithTag("PlayerChild");
            Assert.True(player is not null, $"{name}: no player volume to meet {copy.Described}");
            copy.Object.Transform.Position = player!.Transform.Position;
            ContentScenes.Run(world, 1);
            var found = new List<string>();
            ContentPasses.Run(world, afterContact, found);
            foreach (var line in found) problems.Add($"meeting {copy.Described}: {line}");
        }
        Assert.True(problems.Count == 0, $"{name}:\n{string.Join("\n", problems)}");
    }

    // The scene after its first frames, with every template copied aside; of the copies the player meets by
    // contact, the first of each field (the traffic list's forty cars share their script and tags).
    static List<TemplateCopy> MetCopies(World world)
    {
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        var met = new List<TemplateCopy>();
        foreach (var copy in TemplateCopies.OfEveryTemplate(world))
            if (copy.Field.IsDefined(typeof(CopiesTaggedAttribute), inherit: true) && !met.Exists(m => m.Field == copy.Field)) met.Add(copy);
        return met;
    }

    [Fact]
    public void A_cone_row_takes_only_the_warning_lamp_off_the_cones_after_its_first()
    {
        int spawners = 0;
        foreach (var scene in OvertakeGame.CreateWorld().Scenes.All)
        {
            var world = ContentScenes.Load(scene.Index);
            foreach (var spawner in Declared.Scripts(world).OfType<CreateCone>())
            {
                // A row is made of the list's first template; every copy after the first loses its second child.
                var cone = world.Instantiate(spawner.Cone[0], new Vector3(TemplateCopies.Aside, 0, 0), Vector3.Zero);
                Assert.True(cone.Transform.ChildCount > 1, $"{scene.Name}: the cone '{cone.Name}' has no second child to take off");
                var second = cone.Transform.GetChild(1).GameObject;
                Assert.True(second.GetComponentInChildren<Light>(includeInactive: true) is not null, $"{scene.Name}: the second child '{second.Name}' of the cone is not its lamp");
                world.DestroyImmediate(second);
                Assert.True(cone.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null && cone.GetComponent<TriggerVolume>() is not null,
                    $"{scene.Name}: a cone without its second child has lost its body or its trigger volume");
                spawners++;
            }
        }
        Assert.True(spawners > 0, "no scene has a cone spawner");
    }
}
