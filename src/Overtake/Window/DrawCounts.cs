namespace Overtake.Window;

/// <summary>What one scene pass drew: draw calls, renderers and triangles.</summary>
readonly record struct DrawCounts(int Calls, int Renderers, int Triangles);
