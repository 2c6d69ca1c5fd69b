namespace Salon.Engine.Physics;

/// <summary>Tests one collider that a ray may hit and shortens the best distance on a nearer hit.</summary>
internal interface IRayVisitor
{
    void Visit(Collider collider, ref float best);
}
