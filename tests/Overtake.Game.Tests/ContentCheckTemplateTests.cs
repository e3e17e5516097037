using System.Numerics;
using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every template a script of a scene holds in a field (and every template the copies' own scripts hold) can be
/// copied into the scene without a script fault; copies that the player meets carry the tag the contact rules
/// read on each of their trigger volumes, with the script that gives the object its own reaction; one-shot
/// effects remove themselves; and the copies' scripts find what they look up.
/// </summary>
public class ContentCheckTemplateTests
{
    /// <summary>Template fields whose copies the player car meets: the tags the collision rules read, and the object's own script.</summary>
    static readonly (string Field, string[] Tags, Type? Script)[] contacts =
    [
        ("EnemyCarManager.EnemyCar", ["EnemyCar"], typeof(EnemyCarMove)),
        ("CreateCoin.Coin", ["Coin"], typeof(CoinRotation)),
        ("StarSpawner.Star", ["Star"], null),
        ("CreateShield.Star", ["Shield"], null),
        ("CreateHealth.HealthPower", ["HealthPower"], null),
        ("CreateMysteryBox.Star", ["Coin", "Star", "Shield", "HealthPower"], null),
        ("CreateBarrel.Barrel", ["Barrel"], typeof(MoveBarrel)),
        ("CreateCone.Cone", ["Cone"], typeof(MoveCone)),
    ];

    /// <summary>Template fields of one-shot effects: their copies are gone a few seconds after they appear.</summary>
    static readonly string[] effects =
    [
        "DetectCollision.CollideParticle", "DetectCollision.CoinPickUp", "DetectCollision.HealthPickUp",
        "GameManager.HealthPickUp", "MoveBarrel.BarrelBlast",
    ];

    /// <summary>Seconds after which an effect's copy must be gone.</summary>
    const float EffectLifetime = 4;

    /// <summary>Copies are placed this far to the side of the road, where nothing of the drive meets them.</summary>
    const float Aside = 1000;

    sealed record Copy(string Field, Template Template, GameObject Object);

    public static TheoryData<int, string> Scenes() => ContentScenes.All();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_template_a_script_holds_copies_cleanly_with_the_tags_its_contacts_read(int index, string name)
    {
        var world = ContentScenes.Load(index);
        world.Step(ContentScenes.Frame);
        world.Step(ContentScenes.Frame);
        Assert.True(world.ScriptExceptions == 0, $"{name} threw before its templates were copied:\n{ContentScenes.Log(world)}");

        var copies = CopyEveryTemplate(world);
        world.Step(ContentScenes.Frame);
        Assert.True(world.ScriptExceptions == 0, $"{name}: copying its templates threw:\n{ContentScenes.Log(world)}");
        var faults = ContentScenes.FaultLines(world);
        Assert.True(faults.Count == 0, $"{name} logged:\n{string.Join("\n", faults)}");

        var problems = new List<string>();
        foreach (var copy in copies)
        {
            CheckContact(copy, problems);
            var scripts = new List<Behaviour>();
            if (!copy.Object.IsDestroyed) copy.Object.GetComponentsInChildren(scripts, includeInactive: true);
            foreach (var line in ScriptNeeds.MissingIn(scripts)) problems.Add($"{copy.Field} ({copy.Template.Name}): {line}");
        }
        CheckEffectsEnd(copies, problems);
        Assert.True(problems.Count == 0, $"{name}:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void A_cone_row_takes_only_the_warning_lamp_off_the_cones_after_its_first()
    {
        int spawners = 0;
        foreach (var scene in OvertakeGame.CreateWorld().Scenes.All)
        {
            var world = ContentScenes.Load(scene.Index);
            foreach (var spawner in ContentScenes.Scripts(world).OfType<CreateCone>())
            {
                // A row is made of the list's first template; every copy after the first loses its second child.
                var cone = world.Instantiate(spawner.Cone[0], new Vector3(Aside, 0, 0), Vector3.Zero);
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

    // Copies every template held by a script, then every template held by the copies' scripts, each once.
    static List<Copy> CopyEveryTemplate(World world)
    {
        var copies = new List<Copy>();
        var seen = new HashSet<Template>();
        var scripts = new Queue<Behaviour>(ContentScenes.Scripts(world));
        float z = world.FindWithTag("Player")?.Transform.Position.Z ?? 0;
        while (scripts.TryDequeue(out var script))
            foreach (var (field, template) in HeldTemplates(script))
            {
                if (!seen.Add(template)) continue;
                var at = new Vector3(Aside + copies.Count * 40, 0, z);
                var copy = world.Instantiate(template, at, Vector3.Zero);
                copies.Add(new Copy(field, template, copy));
                var own = new List<Behaviour>();
                copy.GetComponentsInChildren(own, includeInactive: true);
                foreach (var b in own) scripts.Enqueue(b);
            }
        return copies;
    }

    /// <summary>The templates in public fields of a script (single, list or array), each named by its field as "Class.Field".</summary>
    static IEnumerable<(string Field, Template Template)> HeldTemplates(Behaviour script)
    {
        foreach (var field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = $"{field.DeclaringType!.Name}.{field.Name}";
            switch (field.GetValue(script))
            {
                case Template template:
                    yield return (name, template);
                    break;
                case IEnumerable<Template> list:
                    foreach (var template in list) yield return (name, template);
                    break;
            }
        }
    }

    static void CheckContact(Copy copy, List<string> problems)
    {
        int row = Array.FindIndex(contacts, c => c.Field == copy.Field);
        if (row < 0) return;
        var (field, tags, script) = contacts[row];
        string what = $"{field} ({copy.Template.Name})";
        if (copy.Object.IsDestroyed)
        {
            problems.Add($"{what}: its copy is gone a frame after it was placed");
            return;
        }
        if (!tags.Contains(copy.Object.Tag)) problems.Add($"{what}: its copy is tagged \"{copy.Object.Tag}\", not {string.Join(" or ", tags)}");
        var volumes = new List<TriggerVolume>();
        copy.Object.GetComponentsInChildren(volumes, includeInactive: true);
        if (volumes.Count == 0) problems.Add($"{what}: its copy has no trigger volume for the player car to meet");
        foreach (var volume in volumes)
        {
            var obj = volume.GameObject;
            if (!tags.Contains(obj.Tag)) problems.Add($"{what}: the trigger volume of '{obj.Name}' is tagged \"{obj.Tag}\", not {string.Join(" or ", tags)}");
            if (script is not null && !Carries(obj, script)) problems.Add($"{what}: '{obj.Name}' has a trigger volume but no {script.Name}");
        }
    }

    static bool Carries(GameObject obj, Type script)
    {
        foreach (var component in obj.Components)
            if (script.IsInstanceOfType(component)) return true;
        return false;
    }

    // On a stage of their own, where nothing else runs: an effect needs nothing of the scene to end.
    static void CheckEffectsEnd(List<Copy> copies, List<string> problems)
    {
        var stage = new World(new WorldOptions { Seed = 1 });
        var placed = new List<(Copy Copy, GameObject Object)>();
        foreach (var copy in copies)
            if (effects.Contains(copy.Field)) placed.Add((copy, stage.Instantiate(copy.Template, Vector3.Zero, Vector3.Zero)));
        int frames = (int)MathF.Round(EffectLifetime / ContentScenes.Frame);
        for (int f = 0; f < frames; f++) stage.Step(ContentScenes.Frame);
        if (stage.ScriptExceptions > 0) problems.Add($"an effect threw on its own:\n{ContentScenes.Log(stage)}");
        foreach (var (copy, obj) in placed)
            if (!obj.IsDestroyed) problems.Add($"{copy.Field} ({copy.Template.Name}): its copy is still there {EffectLifetime} s after it appeared");
    }
}
