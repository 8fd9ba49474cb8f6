/*
 * Times Runtime.Tick followed by DrawList.Collect on a scene that is built once. Setup resets the
 * engine, creates camera, floor, walls, fruits and decor, then ticks 300 frames, so measuring
 * starts after five simulated seconds. Each Frame call goes on from the state the last one left,
 * and the Bob components write a new position in every frame, so transforms keep changing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fruitfall.Engine;

namespace Fruitfall.Bench;

/// <summary>One steady-state frame of a scene of 200 objects with components and 49 bodies at rest: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private readonly DrawList drawList = new();

    private sealed class Bob : Component
    {
        public float Phase;
        protected internal override void OnFrame()
        {
            Phase += Time.DeltaTime;
            var p = GameObject.LocalPosition;
            // Z is replaced, not offset: a fruit created at z = -1 stays within 0.01 of 0 from its
            // first frame hook on.
            GameObject.LocalPosition = new Vector3(p.X, p.Y, MathF.Sin(Phase) * 0.01f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var sprite = new Sprite("dot", 8, 8, new byte[8 * 8 * 4], 8);
        new GameObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        var floor = new GameObject("root") { LocalPosition = new Vector3(0, -3, 0) };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(6, 0.5f);
        float[] columns = [-2.0f, -1.33f, -0.68f, 0.0f, 0.68f, 1.36f, 2.02f];
        for (int i = 0; i <= 7; i++)
        {
            // Eight walls bound seven columns: the outer two stand 0.34 beyond the end columns
            // (-2.34 and 2.36), the others midway between neighbours, such as -1.665 for i = 1.
            float x = i == 0 ? columns[0] - 0.34f : i == 7 ? columns[6] + 0.34f : (columns[i - 1] + columns[i]) / 2;
            new GameObject("wall") { LocalPosition = new Vector3(x, 4.5f, 0) }.AddComponent<BoxCollider2D>().Size = new Vector2(0.04f, 15);
        }
        var board = new GameObject("board");
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
            {
                var fruit = new GameObject("fruit", board) { LocalPosition = new Vector3(columns[c], -2.4f + 0.62f * r + 0.3f, -1), LocalScale = new Vector3(0.35f) };
                fruit.AddComponent<SpriteRenderer>().Sprite = sprite;
                fruit.AddComponent<Rigidbody2D>();
                fruit.AddComponent<CircleCollider2D>().Radius = 0.885f;
                fruit.AddComponent<Bob>();
            }
        for (int i = 0; i < 200 - 49; i++)
        {
            // Integer division puts ten in a row: i = 23 gives x = -1 and y = -3.
            var o = new GameObject("decor") { LocalPosition = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.5f - 4, 1) };
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            o.AddComponent<Bob>();
        }
        for (int i = 0; i < 300; i++) Runtime.Tick(1 / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        Runtime.Tick(1 / 60f);
        drawList.Collect();
    }
}
