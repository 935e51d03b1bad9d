using System.Text;

namespace Engine;

/// <summary>A read of a streaming-assets URL: done from the frame after it started, with bytes or an error.</summary>
public sealed class StreamingRequest : IWaitable, IDisposable
{
    readonly int startFrame;
    byte[]? bytes;

    public string Url { get; }
    /// <summary>Empty when the read succeeded.</summary>
    public string Error { get; private set; } = "";

    internal StreamingRequest(string url, int startFrame)
    {
        Url = url;
        this.startFrame = startFrame;
    }

    public bool IsDone => Time.FrameCount > startFrame;
    public bool Succeeded => IsDone && Error.Length == 0;
    public byte[] Bytes => IsDone && bytes != null ? bytes : Array.Empty<byte>();
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    internal void Succeed(byte[] data) => bytes = data;
    internal void Fail(string error) { Error = error; bytes = null; }

    /// <summary>Decodes the bytes as a picture on the calling (main) thread; null when it is not one.</summary>
    public Texture2D? GetTexture(bool readable = true)
    {
        if (!Succeeded) return null;
        var ext = Path.GetExtension(Url.Split('?')[0]);
        if (ext.Length == 0 || ext == ".txt") ext = ".png";
        var texture = AssetDecoders.DecodePicture(Bytes, ext, Path.GetFileNameWithoutExtension(Url));
        if (texture != null) texture.IsReadable = readable;
        return texture;
    }

    public void Dispose() => bytes = null;
}
