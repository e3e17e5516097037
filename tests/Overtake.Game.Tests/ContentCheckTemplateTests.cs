using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every template a script of a scene holds in a field (and every template the copies' own scripts hold) can be
/// copied into the scene without a fault and meets what its scripts declare; copies that the player meets carry
/// the tags their contacts read, and one-shot effects remove themselves.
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
