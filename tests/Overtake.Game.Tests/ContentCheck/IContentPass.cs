using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// One pass of the content check: reads a world as a scene left it (what its scripts declare, what the world
/// recorded) and adds one line per problem. Passes only read; the scenarios decide when each runs.
/// </summary>
interface IContentPass
{
    void Check(World world, List<string> problems);
}
