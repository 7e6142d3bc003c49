// The layers of a packed bag read from above: a good with another good standing on it lies in the bag's shade, so
// what shows of it between the goods on top (its label's words above all) reads as deeper in the bag, not as part of
// the top layer. A good uncovered again, or taken out of the bag, gets its own colours back.
namespace Checkout.Placement;

public sealed class CoveredGoodsShade : Component
{
    /// <summary>The bag's child the packed goods stand under.</summary>
    public Transform? pivot;
    /// <summary>Multiplies the colours of a covered good.</summary>
    public Color shade = new(0.45f, 0.4f, 0.34f, 1f);

    // the goods shaded now, and each shaded part with its own colour
    readonly List<GameObject> shaded = new(16);
    readonly List<MeshRenderer> parts = new(64);
    readonly List<Color> ownColors = new(64);
    readonly List<GameObject> partOwners = new(64);
    readonly List<MeshRenderer> scratch = new(16);

    protected override void Update()
    {
        if (pivot == null) return;
        // goods no longer covered, or gone from the bag, first
        for (int i = shaded.Count - 1; i >= 0; i--)
        {
            var good = shaded[i];
            if (good != null && good.transform.parent == pivot && Covered(good)) continue;
            Restore(good);
            shaded.RemoveAt(i);
        }
        for (int i = 0; i < pivot.childCount; i++)
        {
            var good = pivot.GetChild(i).gameObject;
            if (!shaded.Contains(good) && Covered(good)) Shade(good);
        }
    }

    protected override void OnDisable()
    {
        for (int i = shaded.Count - 1; i >= 0; i--) Restore(shaded[i]);
        shaded.Clear();
    }

    // Some good in the bag takes a cell right above one of the good's top cells.
    bool Covered(GameObject good)
    {
        var item = good.GetComponent<Item>();
        if (item == null) return false;
        var cells = item.InitialSlots;
        float top = float.NegativeInfinity;
        for (int c = 0; c < cells.Count; c++) top = MathF.Max(top, cells[c].Z);
        for (int i = 0; i < pivot!.childCount; i++)
        {
            var other = pivot.GetChild(i).gameObject;
            if (other == good) continue;
            var above = other.GetComponent<Item>();
            if (above == null) continue;
            var on = above.InitialSlots;
            for (int a = 0; a < on.Count; a++)
            {
                if (on[a].Z != top + 1f) continue;
                for (int c = 0; c < cells.Count; c++)
                    if (cells[c].Z == top && cells[c].X == on[a].X && cells[c].Y == on[a].Y) return true;
            }
        }
        return false;
    }

    void Shade(GameObject good)
    {
        shaded.Add(good);
        scratch.Clear();
        // the parts drawn: a hidden part (an upgrade's look not switched in) may share its material with other goods
        good.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var mr = scratch[i];
            if (mr.material == null) continue;
            var c = mr.material.color;
            parts.Add(mr);
            ownColors.Add(c);
            partOwners.Add(good);
            mr.material.color = new Color(c.r * shade.r, c.g * shade.g, c.b * shade.b, c.a);
        }
        scratch.Clear();
    }

    void Restore(GameObject? good)
    {
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (partOwners[i] != good) continue;
            if (parts[i] != null && parts[i].material != null) parts[i].material.color = ownColors[i];
            parts.RemoveAt(i);
            ownColors.RemoveAt(i);
            partOwners.RemoveAt(i);
        }
    }
}
