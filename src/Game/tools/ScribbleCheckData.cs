using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Check points over a paintable area, shared by every checker and foam tool that names it. Points are in the local
/// units of the object carrying the checker: canvas pixels x 0.01, origin at the canvas centre, y up. They are made
/// by our check-data tool from a picture's opaque pixels and stored as JSON under "CheckData/" in the resources:
/// <c>{"canvasWidth":512,"canvasHeight":512,"gridSize":[16,16],"checkPoints":[[x,y],...]}</c>.
/// </summary>
public sealed class ScribbleCheckData : Asset
{
    public int canvasWidth;
    public int canvasHeight;
    /// <summary>Spacing of the points in pixels; each point stands for a cell of gridSize x 0.01 units.</summary>
    public Vector2 gridSize;
    public List<Vector2> checkPoints = new();

    static readonly Dictionary<string, ScribbleCheckData> loaded = new(StringComparer.Ordinal);

    static ScribbleCheckData() => GameLoop.Resetting += loaded.Clear;

    /// <summary>
    /// The asset at a resource path (no extension), read once and then shared by reference.
    /// A missing or malformed file logs an error and gives none.
    /// </summary>
    public static ScribbleCheckData? Load(string path)
    {
        if (loaded.TryGetValue(path, out var cached) && cached.IsAlive()) return cached;
        var text = Resources.Load<TextAsset>(path);
        if (text == null)
        {
            Debug.LogError($"ScribbleCheckData: no check data at \"{path}\"");
            return null;
        }
        var data = Parse(text.Text, path);
        if (data != null) loaded[path] = data;
        return data;
    }

    /// <summary>Reads the JSON form; bad text logs an error naming <paramref name="name"/> and gives none.</summary>
    public static ScribbleCheckData? Parse(string json, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var data = new ScribbleCheckData
            {
                Name = name,
                canvasWidth = root.TryGetProperty("canvasWidth", out var w) ? w.GetInt32() : 0,
                canvasHeight = root.TryGetProperty("canvasHeight", out var h) ? h.GetInt32() : 0,
                gridSize = ReadPair(root.GetProperty("gridSize")),
            };
            foreach (var p in root.GetProperty("checkPoints").EnumerateArray()) data.checkPoints.Add(ReadPair(p));
            return data;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Debug.LogError($"ScribbleCheckData: \"{name}\" is not valid check data ({e.Message})");
            return null;
        }
    }

    static Vector2 ReadPair(JsonElement e)
    {
        if (e.GetArrayLength() != 2) throw new FormatException("a point needs two numbers");
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// Points for a canvas the size of <paramref name="picture"/>: a grid of <paramref name="gridSize"/> pixels, one
    /// point at the centre of every cell whose centre pixel is opaque (alpha above <paramref name="alphaThreshold"/>).
    /// For 90 % coverage to be reachable the grid should be at most about 0.75 of the stamp size.
    /// </summary>
    public static ScribbleCheckData FromPicture(Texture2D picture, Vector2 gridSize, float alphaThreshold = 0.5f)
    {
        int w = picture.Width, h = picture.Height;
        var data = new ScribbleCheckData { Name = picture.Name, canvasWidth = w, canvasHeight = h, gridSize = gridSize };
        if (!(gridSize.X > 0) || !(gridSize.Y > 0)) return data;
        var p = picture.Pixels;
        int limit = (int)MathF.Floor(Math.Clamp(alphaThreshold, 0f, 1f) * 255f);
        for (float py = gridSize.Y / 2; py < h; py += gridSize.Y)
            for (float px = gridSize.X / 2; px < w; px += gridSize.X)
            {
                int x = Math.Min(w - 1, (int)px), y = Math.Min(h - 1, (int)py);
                if (p[(y * w + x) * 4 + 3] > limit) data.checkPoints.Add(new Vector2((px - w / 2f) / 100f, (h / 2f - py) / 100f));
            }
        return data;
    }

    /// <summary>The JSON form that <see cref="Parse"/> reads.</summary>
    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        sb.Append("{\"canvasWidth\":").Append(canvasWidth.ToString(inv))
          .Append(",\"canvasHeight\":").Append(canvasHeight.ToString(inv))
          .Append(",\"gridSize\":[").Append(gridSize.X.ToString("R", inv)).Append(',').Append(gridSize.Y.ToString("R", inv))
          .Append("],\"checkPoints\":[");
        for (int i = 0; i < checkPoints.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('[').Append(checkPoints[i].X.ToString("R", inv)).Append(',').Append(checkPoints[i].Y.ToString("R", inv)).Append(']');
        }
        return sb.Append("]}").ToString();
    }
}
