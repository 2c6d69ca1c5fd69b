using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Graphics;

/// <summary>One camera's 3D pass, for what is drawn inside it after the meshes (world-space canvases, markers).</summary>
internal readonly record struct CameraPass(Camera Camera, Matrix4x4 View, Matrix4x4 Projection);
