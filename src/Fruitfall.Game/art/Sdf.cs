using System.Numerics;
using System.Runtime.CompilerServices;
using static Fruitfall.Game.Art.Jit;

namespace Fruitfall.Game.Art;

/// <summary>Shape building blocks as signed-distance functions, plus ways to combine and move them.</summary>
internal static class Sdf
{
    public static Shape Circle(float cx, float cy, float r) => [MethodImpl(Hot)] (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Close to a true distance near the edge, which is all the edge smoothing needs.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => [MethodImpl(Hot)] (x, y) =>
    {
        float px = (x - cx) / rx, py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        float k1 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>A box of half-size (hw, hh) with corners rounded by r.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float r) => [MethodImpl(Hot)] (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => [MethodImpl(Hot)] (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r;

    /// <summary>A stroke of radius r through the points (x0, y0, x1, y1, ...).</summary>
    public static Shape Polyline(float[] points, float r) => [MethodImpl(Hot)] (x, y) =>
    {
        float best = float.MaxValue;
        for (int i = 0; i + 3 < points.Length; i += 2)
            best = MathF.Min(best, SegmentDistance(x, y, points[i], points[i + 1], points[i + 2], points[i + 3]));
        return best - r;
    };

    [MethodImpl(Hot)]
    public static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len2 = bax * bax + bay * bay;
        float h = len2 > 0 ? Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Exact distance to a closed polygon given as (x0, y0, x1, y1, ...).</summary>
    public static Shape Polygon(float[] points) => [MethodImpl(Hot)] (x, y) =>
    {
        int n = points.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = points[2 * i], yi = points[2 * i + 1], xj = points[2 * j], yj = points[2 * j + 1];
            best = MathF.Min(best, SegmentDistance(x, y, xj, yj, xi, yi));
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside ? -best : best;
    };

    /// <summary>A star of n points; angle 0 puts the first point straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int n, float angle = 0) =>
        Polygon(StarPoints(cx, cy, outer, inner, n, angle));

    public static float[] StarPoints(float cx, float cy, float outer, float inner, int n, float angle = 0)
    {
        var pts = new float[n * 4];
        for (int i = 0; i < n * 2; i++)
        {
            float a = angle + MathF.PI * i / n;
            float r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Sin(a) * r;
            pts[2 * i + 1] = cy - MathF.Cos(a) * r;
        }
        return pts;
    }

    /// <summary>Points along an elliptical arc; angles in radians, 0 = right, growing clockwise on screen.</summary>
    public static float[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps)
    {
        var pts = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            pts[2 * i] = cx + MathF.Cos(a) * rx;
            pts[2 * i + 1] = cy + MathF.Sin(a) * ry;
        }
        return pts;
    }

    /// <summary>A circular wedge with its tip at (cx, cy), opening downwards by halfAngle each side.</summary>
    public static Shape Pie(float cx, float cy, float halfAngle, float r)
    {
        float sx = MathF.Sin(halfAngle), cy2 = MathF.Cos(halfAngle);
        return [MethodImpl(Hot)] (x, y) =>
        {
            float px = MathF.Abs(x - cx), py = y - cy;
            float l = MathF.Sqrt(px * px + py * py) - r;
            float t = Math.Clamp(px * sx + py * cy2, 0f, r);
            float mx = px - sx * t, my = py - cy2 * t;
            float m = MathF.Sqrt(mx * mx + my * my) * MathF.Sign(cy2 * px - sx * py);
            return MathF.Max(l, m);
        };
    }

    /// <summary>A pointed leaf (two circle arcs) centred at (cx, cy), lying along the given angle.</summary>
    public static Shape Leaf(float cx, float cy, float length, float width, float angle)
    {
        float l = length / 2, w = width / 2;
        float c = (l * l - w * w) / (2 * w), r = c + w;
        return Rotate(Move([MethodImpl(Hot)] (x, y) => MathF.Max(MathF.Sqrt(x * x + (y - c) * (y - c)) - r, MathF.Sqrt(x * x + (y + c) * (y + c)) - r), cx, cy), angle, cx, cy);
    }

    public static Shape Union(params Shape[] shapes) => [MethodImpl(Hot)] (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(x, y));
        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Shape Subtract(Shape from, Shape cut) => [MethodImpl(Hot)] (x, y) => MathF.Max(from(x, y), -cut(x, y));

    /// <summary>Union that melts the two shapes together over a band of width k.</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float k) => [MethodImpl(Hot)] (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Shape SmoothSubtract(Shape from, Shape cut, float k) => [MethodImpl(Hot)] (x, y) =>
    {
        float da = from(x, y), db = cut(x, y);
        float h = Math.Clamp(0.5f - 0.5f * (da + db) / k, 0f, 1f);
        return da + (-db - da) * h + k * h * (1 - h);
    };

    /// <summary>Grows (r &gt; 0) or shrinks the shape; growing also rounds its corners.</summary>
    public static Shape Offset(Shape s, float r) => [MethodImpl(Hot)] (x, y) => s(x, y) - r;

    /// <summary>A band of half-width w along the shape's edge.</summary>
    public static Shape Ring(Shape s, float w) => [MethodImpl(Hot)] (x, y) => MathF.Abs(s(x, y)) - w;

    public static Shape Move(Shape s, float dx, float dy) => [MethodImpl(Hot)] (x, y) => s(x - dx, y - dy);

    /// <summary>Turns the shape clockwise on screen by angle radians about (cx, cy).</summary>
    public static Shape Rotate(Shape s, float angle, float cx = 0, float cy = 0)
    {
        float c = MathF.Cos(angle), sn = MathF.Sin(angle);
        return [MethodImpl(Hot)] (x, y) =>
        {
            float px = x - cx, py = y - cy;
            return s(cx + px * c + py * sn, cy - px * sn + py * c);
        };
    }

    [MethodImpl(Hot)]
    /// <summary>Unit direction in which the distance grows, given the distance d already known at (x, y).</summary>
    public static Vector2 Gradient(Shape s, float x, float y, float d, float e)
    {
        float gx = s(x + e, y) - d, gy = s(x, y + e) - d;
        float len = MathF.Sqrt(gx * gx + gy * gy);
        return len > 1e-9f ? new Vector2(gx / len, gy / len) : Vector2.Zero;
    }
}
