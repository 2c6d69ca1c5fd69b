namespace Salon.Engine.Rendering;

/// <summary>A run of a mesh's indices drawn with one material: submesh i takes the renderer's material i.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
