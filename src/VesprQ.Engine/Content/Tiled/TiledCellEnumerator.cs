/*
 * Flattens the chunks of a tile layer into one run of cells. MoveNext keeps its place in the
 * struct's own fields, so each call resumes just after the last cell found, and copying the struct
 * copies that place.
 */
namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// Walks the non-empty cells of a tile layer, chunk by chunk, without allocating:
/// <c>foreach (TiledCell cell in layer.Cells()) { ... }</c>.
/// </summary>
public struct TiledCellEnumerator
{
    private readonly IReadOnlyList<TiledChunk> _chunks;
    private int _chunk;
    private int _index;
    private TiledCell _current;

    internal TiledCellEnumerator(IReadOnlyList<TiledChunk> chunks)
    {
        _chunks = chunks;
        _chunk = 0;
        _index = -1;
        _current = default;
    }

    public readonly TiledCell Current => _current;

    public readonly TiledCellEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_chunk < _chunks.Count)
        {
            TiledChunk chunk = _chunks[_chunk];
            uint[] data = chunk.Data;
            while (++_index < data.Length)
            {
                uint raw = data[_index];
                // Flip bits are masked off first, so a raw value of 0x80000000 still counts as
                // empty.
                if ((raw & ~TiledGid.FlagMask) != 0)
                {
                    // Index 17 in a 16-wide chunk at (-16, 0) gives (-16 + 1, 0 + 1) = (-15, 1).
                    _current = new TiledCell(chunk.X + _index % chunk.Width, chunk.Y + _index / chunk.Width, new TiledGid(raw));
                    return true;
                }
            }
            _chunk++;
            _index = -1;
        }
        return false;
    }
}
