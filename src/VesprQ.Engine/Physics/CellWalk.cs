using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Visits, in order, the cells of a regular grid that a ray crosses (grid traversal by cell
/// boundaries). Cells are those of the range [x0, x1] x [y0, y1] of a grid whose cell (0, 0) starts
/// at <c>gridOrigin</c>.
/// </summary>
internal struct CellWalk
{
    private int _x, _y, _stepX, _stepY, _x0, _y0, _x1, _y1, _guard;
    private float _tMaxX, _tMaxY, _tDeltaX, _tDeltaY, _tEnd;
    private bool _done;
    private bool _started;

    public int X => _x;

    public int Y => _y;

    /// <summary>Ray parameter where the current cell is left.</summary>
    public float TExit;

    /// <summary>Ray parameter where the current cell is entered.</summary>
    public float TEnter;

    public CellWalk(Vector2 o, Vector2 d, float maxT, Vector2 gridOrigin, Vector2 cell, int x0, int y0, int x1, int y1)
    {
        this = default;
        _x0 = x0;
        _y0 = y0;
        _x1 = x1;
        _y1 = y1;
        if (x0 > x1 || y0 > y1)
        {
            _done = true;
            return;
        }
        // Clip the ray to the range's box.
        var bmin = gridOrigin + new Vector2(x0, y0) * cell;
        var bmax = gridOrigin + new Vector2(x1 + 1, y1 + 1) * cell;
        float t0 = 0f, t1 = maxT;
        if (!Clip(o.X, d.X, bmin.X, bmax.X, ref t0, ref t1) || !Clip(o.Y, d.Y, bmin.Y, bmax.Y, ref t0, ref t1))
        {
            _done = true;
            return;
        }
        _tEnd = t1;
        var p = o + d * t0;
        _x = Math.Clamp((int)MathF.Floor((p.X - gridOrigin.X) / cell.X), x0, x1);
        _y = Math.Clamp((int)MathF.Floor((p.Y - gridOrigin.Y) / cell.Y), y0, y1);
        TEnter = t0;
        if (d.X > 0f)
        {
            _stepX = 1;
            _tMaxX = t0 + (gridOrigin.X + (_x + 1) * cell.X - p.X) / d.X;
            _tDeltaX = cell.X / d.X;
        }
        else if (d.X < 0f)
        {
            _stepX = -1;
            _tMaxX = t0 + (gridOrigin.X + _x * cell.X - p.X) / d.X;
            _tDeltaX = -cell.X / d.X;
        }
        else _tMaxX = float.PositiveInfinity;
        if (d.Y > 0f)
        {
            _stepY = 1;
            _tMaxY = t0 + (gridOrigin.Y + (_y + 1) * cell.Y - p.Y) / d.Y;
            _tDeltaY = cell.Y / d.Y;
        }
        else if (d.Y < 0f)
        {
            _stepY = -1;
            _tMaxY = t0 + (gridOrigin.Y + _y * cell.Y - p.Y) / d.Y;
            _tDeltaY = -cell.Y / d.Y;
        }
        else _tMaxY = float.PositiveInfinity;
        _guard = (x1 - x0 + 1) + (y1 - y0 + 1) + 4;
        TExit = TEnter;
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Moves to the next cell (the first call yields the entry cell); false when the ray is done.</summary>
    public bool Next()
    {
        if (_done) return false;
        if (!_started)
        {
            _started = true;
            TExit = MathF.Min(MathF.Min(_tMaxX, _tMaxY), _tEnd);
            return true;
        }
        if (TExit >= _tEnd || --_guard < 0)
        {
            _done = true;
            return false;
        }
        TEnter = TExit;
        if (_tMaxX < _tMaxY)
        {
            _x += _stepX;
            _tMaxX += _tDeltaX;
        }
        else
        {
            _y += _stepY;
            _tMaxY += _tDeltaY;
        }
        if (_x < _x0 || _x > _x1 || _y < _y0 || _y > _y1)
        {
            _done = true;
            return false;
        }
        TExit = MathF.Min(MathF.Min(_tMaxX, _tMaxY), _tEnd);
        return true;
    }
}
