namespace Levelsmith.Engine;

/// <summary>A component that has camera-facing squares to draw this frame; the renderer asks every active one.</summary>
public interface IBillboardSource
{
    void CollectBillboards(List<Billboard> into);
}
