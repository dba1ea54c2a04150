using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Beastforge.Floor;

/// <summary>
/// The renderer's floor: the least a window of Raylib can spend drawing a given number of triangles, to set a frame of
/// the game beside. The triangles tile the window once (each pixel covered by one of them, in many colours), drawn
/// as one mesh uploaded once ("mesh") and as the same triangles handed to Raylib's batch every frame, as the game's
/// renderer hands its own ("batch"). Each is timed like the game's --frame-times: the whole frame, the drawing handed
/// over, and the present (the batch drawn out and the frame shown).
///   dotnet run -c Release --project bench/Beastforge.Floor -- [--triangles N] [--frames F] [--window WxH]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int triangles = 17792, frames = 300, width = 1280, height = 720;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--triangles": triangles = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--window":
                    var wh = args[i + 1].Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("usage: Beastforge.Floor [--triangles N] [--frames F] [--window WxH]");
                    return 2;
            }
        }
        if (args.Length % 2 != 0 || triangles < 2 || frames < 1)
        {
            Console.Error.WriteLine("usage: Beastforge.Floor [--triangles N] [--frames F] [--window WxH]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Beastforge floor");
        if (!Raylib.IsWindowReady()) return 3;
        var (positions, colours) = Tiling(triangles, width, height);
        Console.WriteLine($"floor.window: {width}x{height}");
        Console.WriteLine($"floor.triangles: {positions.Length / 6} triangles");
        Time("floor.mesh", frames, MeshDrawer(positions, colours));
        Time("floor.batch", frames, BatchDrawer(positions, colours));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>A grid of quads, two triangles each, that covers the window once with about <paramref name="triangles"/> triangles.</summary>
    private static (float[] Positions, byte[] Colours) Tiling(int triangles, int width, int height)
    {
        int quads = triangles / 2;
        int columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(quads * width / (float)height)));
        int rows = Math.Max(1, quads / columns);
        var positions = new List<float>(rows * columns * 12);
        var colours = new List<byte>(rows * columns * 24);
        float w = width / (float)columns, h = height / (float)rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                float x0 = c * w, y0 = r * h, x1 = x0 + w, y1 = y0 + h;
                // Counter-clockwise as seen on the screen, so neither is culled.
                positions.AddRange([x0, y0, x0, y1, x1, y1, x0, y0, x1, y1, x1, y0]);
                byte red = (byte)(c * 255 / columns), green = (byte)(r * 255 / rows);
                for (int k = 0; k < 6; k++) colours.AddRange([red, green, (byte)(k < 3 ? 90 : 160), 255]);
            }
        return (positions.ToArray(), colours.ToArray());
    }

    private static unsafe Action MeshDrawer(float[] positions, byte[] colours)
    {
        int vertices = positions.Length / 2;
        var mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        var v = mesh.VerticesAs<float>();
        for (int i = 0; i < vertices; i++)
        {
            v[i * 3] = positions[i * 2];
            v[i * 3 + 1] = positions[i * 2 + 1];
            v[i * 3 + 2] = 0;
        }
        colours.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        Raylib.UploadMesh(ref mesh, false);
        var material = Raylib.LoadMaterialDefault();
        // The mesh is in window pixels: a camera looking down on the screen's plane, y down, as the batch's 2D mode.
        var camera = new Camera3D(new(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f, -10), new(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f, 0), new(0, -1, 0), Raylib.GetScreenHeight(), CameraProjection.Orthographic);
        return () =>
        {
            Raylib.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, System.Numerics.Matrix4x4.Identity);
            Raylib.EndMode3D();
        };
    }

    private static Action BatchDrawer(float[] positions, byte[] colours) => () =>
    {
        Rlgl.DisableBackfaceCulling();
        const int chunk = 3 * 256;
        int vertices = positions.Length / 2;
        for (int start = 0; start < vertices; start += chunk)
        {
            int count = Math.Min(chunk, vertices - start);
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < start + count; i += 3)
                for (int k = 0; k < 4; k++)
                {
                    int j = i + Math.Min(k, 2);
                    Rlgl.Color4ub(colours[j * 4], colours[j * 4 + 1], colours[j * 4 + 2], colours[j * 4 + 3]);
                    Rlgl.TexCoord2f(0, 0);
                    Rlgl.Vertex2f(positions[j * 2], positions[j * 2 + 1]);
                }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    };

    private static void Time(string name, int frames, Action draw)
    {
        const int warmup = 60;
        var totals = new double[frames];
        double drawSum = 0, presentSum = 0;
        long last = 0;
        for (int f = -warmup; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            if (f >= 0 && last != 0) totals[f] = Stopwatch.GetElapsedTime(last, start).TotalMilliseconds;
            last = start;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            draw();
            long handed = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            long shown = Stopwatch.GetTimestamp();
            if (f >= 0)
            {
                drawSum += Stopwatch.GetElapsedTime(start, handed).TotalMilliseconds;
                presentSum += Stopwatch.GetElapsedTime(handed, shown).TotalMilliseconds;
            }
        }
        // The first timed frame has no start before it to count from; it is left out.
        var timed = totals.Skip(1).Order().ToArray();
        Console.WriteLine(FormattableString.Invariant($"{name}.mean: {timed.Average():0.000} ms/frame"));
        Console.WriteLine(FormattableString.Invariant($"{name}.p50: {timed[timed.Length / 2]:0.000} ms/frame"));
        Console.WriteLine(FormattableString.Invariant($"{name}.draw: {drawSum / frames:0.000} ms/frame"));
        Console.WriteLine(FormattableString.Invariant($"{name}.present: {presentSum / frames:0.000} ms/frame"));
    }
}
