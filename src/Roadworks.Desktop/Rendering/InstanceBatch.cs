using System.Numerics;

namespace Roadworks.Desktop.Rendering;

/// <summary>The instance matrices of one mesh and texture for one frame; the array grows once and is reused.</summary>
internal sealed class InstanceBatch
{
    public Matrix4x4[] Items { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Items.Length)
        {
            var bigger = new Matrix4x4[Items.Length * 2];
            Array.Copy(Items, bigger, Count);
            Items = bigger;
        }

        Items[Count++] = m;
    }
}
