using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>A figure's baked meshes: in full, the far copy and the coarse copy.</summary>
internal readonly record struct FigureBake(Mesh Near, Mesh Far, Mesh Coarse);
