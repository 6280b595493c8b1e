using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>One piece of a figure: its mesh in full, in the far copy's and in the coarse copy's detail, and the
/// slot of the bone it follows.</summary>
internal readonly record struct FigurePiece(Mesh Near, Mesh Far, Mesh Coarse, int Bone);
