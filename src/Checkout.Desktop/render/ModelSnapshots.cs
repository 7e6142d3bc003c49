// Pictures of goods for the UI (the shop's slots, the title): each object drawn once by the scene renderer into a
// small texture of its own, lit and turned as in the game, so a golden good in a slot looks as it will in the cart.
// Taken before the first frame for every picture made so far, later ones before the frame that first needs them.
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class ModelSnapshots : IDisposable
{
    const int Size = 160;

    readonly Dictionary<GameObject, RenderTexture2D> taken = new(ReferenceEqualityComparer.Instance);
    readonly List<GameObject> wanted = new();

    /// <summary>The object's picture, or false until it has been taken (it is then asked for).</summary>
    public bool TryGet(GameObject model, out Texture2D texture)
    {
        if (taken.TryGetValue(model, out var target))
        {
            texture = target.Texture;
            return true;
        }
        if (!wanted.Contains(model)) wanted.Add(model);
        texture = default;
        return false;
    }

    /// <summary>Takes the pictures asked for and those of every picture of an object made so far; outside a frame.</summary>
    public void TakePending(SceneRenderer scene, Font font, bool everyPicture)
    {
        if (everyPicture)
            foreach (var picture in Picture.WithModels)
                if (picture.Model is { } model && !taken.ContainsKey(model) && !wanted.Contains(model)) wanted.Add(model);
        if (wanted.Count == 0) return;
        foreach (var model in wanted)
        {
            if (taken.ContainsKey(model)) continue;
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            scene.Prepare(model, font);
            scene.Snapshot(model, target);
            taken[model] = target;
        }
        wanted.Clear();
    }

    public void Dispose()
    {
        foreach (var target in taken.Values) Raylib.UnloadRenderTexture(target);
        taken.Clear();
    }
}
