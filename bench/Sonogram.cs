using System.Globalization;
using SkiaSharp;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// `sonogram OUT.png CLIP|FILE.wav`: draws one sound as a sonogram (time across, 0 to 22 kHz
/// up, brighter for louder, from -100 dB) under its waveform, with lines every 2 kHz and the 6 and
/// 8 kHz marks picked out, so shrill partials, noise past the toy-box band and aliasing (partials
/// that fall while the note rises) show at a glance. CLIP is a recipe path under assets/Sounds
/// ("Effects/Game1_Ballon_Star"); a 16-bit WAV (as render-sounds writes) is read as it is, so a
/// render of an older recipe can sit beside the new one. Stereo is drawn from its first channel.
/// </summary>
public static class Sonogram
{
    private const int Fft = 1024, Height = 512, Wave = 90, Margin = 46;

    public static int Run(string[] args)
    {
        if (args.Length != 2) { Console.Error.WriteLine("usage: sonogram OUT.png CLIP|FILE.wav"); return 2; }
        var (name, mono, rate) = Load(args[1]);
        if (mono is null) { Console.Error.WriteLine($"no such clip or WAV: {args[1]}"); return 1; }

        // A column every 32 frames, or no more than 1600 of them for a track; a short clip is stretched to 400 pixels.
        int hop = Math.Max(32, (mono.Length + 1599) / 1600);
        int columns = Math.Max(1, (mono.Length + hop - 1) / hop);
        float stretch = Math.Max(1f, 400f / columns);
        int drawn = (int)(columns * stretch);
        int width = Margin + drawn + 10, height = Wave + Height + 30;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x10, 0x10, 0x18));
        using var font = new SKFont(SKTypeface.Default, 12) { Edging = SKFontEdging.Antialias };
        using var ink = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD), IsAntialias = true };

        DrawWave(canvas, mono, hop, columns, stretch);
        using (var bitmap = new SKBitmap(columns, Height))
        {
            for (int x = 0; x < columns; x++)
            {
                var p = FourierPower.Of(mono, x * hop - Fft / 2, Fft);
                for (int y = 0; y < Height; y++)
                {
                    // Row y holds the bins of its slice of 0..Nyquist, top row highest.
                    int from = (Height - 1 - y) * (p.Length - 1) / Height, to = Math.Max(from + 1, (Height - y) * (p.Length - 1) / Height);
                    double most = 0;
                    for (int k = from; k < to; k++) most = Math.Max(most, p[k]);
                    // A full-scale sine under the Hann window peaks at (Fft / 4)^2.
                    double db = 10 * Math.Log10(most / (Fft * Fft / 16.0) + 1e-20);
                    bitmap.SetPixel(x, y, Colour(Math.Clamp((db + 100) / 100, 0, 1)));
                }
            }
            using var picture = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(picture, new SKRect(Margin, Wave, Margin + drawn, Wave + Height), new SKSamplingOptions(SKFilterMode.Nearest));
        }

        double nyquist = rate / 2.0;
        using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 40), StrokeWidth = 1 };
        using var mark = new SKPaint { Color = new SKColor(0x66, 0xCC, 0xFF, 150), StrokeWidth = 1 };
        for (int khz = 0; khz <= nyquist / 1000; khz += 2)
        {
            float y = Wave + Height - (float)(khz * 1000 / nyquist * Height);
            canvas.DrawLine(Margin, y, Margin + drawn, y, khz is 6 or 8 ? mark : grid);
            canvas.DrawText($"{khz}k", Margin - 6, y + 4, SKTextAlign.Right, font, ink);
        }
        double seconds = mono.Length / (double)rate;
        string label = string.Format(CultureInfo.InvariantCulture, "{0}: {1:0.000} s, {2} Hz, {3:0.0} ms a column", name, seconds, rate, hop * 1000.0 / rate);
        canvas.DrawText(label, Margin, height - 10, SKTextAlign.Left, font, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(args[0], data.ToArray());
        Console.WriteLine($"{args[0]}: {columns}x{Height} sonogram of {name}");
        return 0;
    }

    private static void DrawWave(SKCanvas canvas, float[] mono, int hop, int columns, float stretch)
    {
        using var pen = new SKPaint { Color = new SKColor(0x9F, 0xE0, 0x9F), StrokeWidth = 1 };
        float mid = Wave / 2f, half = Wave / 2f - 4;
        for (int x = 0; x < columns; x++)
        {
            float lo = 0, hi = 0;
            for (int i = x * hop, end = Math.Min(mono.Length, i + hop); i < end; i++) { lo = MathF.Min(lo, mono[i]); hi = MathF.Max(hi, mono[i]); }
            for (float px = x * stretch; px < (x + 1) * stretch; px++)
                canvas.DrawLine(Margin + px, mid - hi * half, Margin + px, mid - lo * half + 1, pen);
        }
    }

    /// <summary>Black through violet and orange to pale yellow.</summary>
    private static SKColor Colour(double v)
    {
        double r = Math.Clamp(1.8 * v - 0.2, 0, 1), g = Math.Clamp(2.2 * v - 1.1, 0, 1), b = Math.Clamp(v < 0.45 ? 2 * v : 1.9 - 2 * v, 0, 1);
        return new SKColor((byte)(255 * r), (byte)(255 * g), (byte)(255 * Math.Max(b, 0.15 * v)));
    }

    /// <summary>A clip rendered from its recipe, or a 16-bit WAV read from a file; null samples when neither is found.</summary>
    private static (string Name, float[]? Mono, int Rate) Load(string source)
    {
        if (source.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            if (!File.Exists(source)) return (source, null, 0);
            var bytes = File.ReadAllBytes(source);
            int channels = BitConverter.ToInt16(bytes, 22), rate = BitConverter.ToInt32(bytes, 24);
            int data = 12;
            while (data + 8 <= bytes.Length && !(bytes[data] == 'd' && bytes[data + 1] == 'a' && bytes[data + 2] == 't' && bytes[data + 3] == 'a'))
                data += 8 + BitConverter.ToInt32(bytes, data + 4);
            int frames = Math.Min(BitConverter.ToInt32(bytes, data + 4), bytes.Length - data - 8) / (2 * channels);
            var s = new float[frames];
            for (int i = 0; i < frames; i++) s[i] = BitConverter.ToInt16(bytes, data + 8 + i * 2 * channels) / 32768f;
            return (Path.GetFileNameWithoutExtension(source), s, rate);
        }
        var root = SoundBank.FindSoundsDirectory();
        string file = Path.Combine(root, source + SoundBank.Extension);
        if (!File.Exists(file)) return (source, null, 0);
        var clip = SoundSynth.Render(Path.GetFileName(source), File.ReadAllText(file));
        var all = clip.Samples;
        var mono = new float[clip.Frames];
        for (int i = 0; i < mono.Length; i++) mono[i] = all[i * clip.Channels];
        return (source, mono, clip.SampleRate);
    }
}
