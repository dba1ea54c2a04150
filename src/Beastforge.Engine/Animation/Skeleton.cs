using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A pose of a rig: bones with world transforms, slots with their colour and attachment, the chosen skin. Mirror it
/// with a negative <see cref="ScaleX"/> (or <see cref="FlipX"/>).
/// </summary>
public sealed class Skeleton
{
    internal readonly Bone[] BoneArray;
    internal readonly Slot[] SlotArray;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        BoneArray = new Bone[data.Bones.Count];
        for (int i = 0; i < BoneArray.Length; i++)
        {
            var bd = data.Bones[i];
            BoneArray[i] = new Bone(bd, bd.Parent == null ? null : BoneArray[bd.Parent.Index]);
        }
        SlotArray = new Slot[data.Slots.Count];
        for (int i = 0; i < SlotArray.Length; i++)
        {
            var sd = data.Slots[i];
            SlotArray[i] = new Slot(this, sd, BoneArray[sd.Bone.Index]);
        }
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => BoneArray;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => SlotArray;

    public Skin? Skin { get; private set; }

    /// <summary>Offset of the root in skeleton space (usually zero; the scene object places the skeleton).</summary>
    public float X { get; set; }
    public float Y { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public bool FlipX
    {
        get => ScaleX < 0;
        set { if (value != ScaleX < 0) ScaleX = -ScaleX; }
    }

    public bool FlipY
    {
        get => ScaleY < 0;
        set { if (value != ScaleY < 0) ScaleY = -ScaleY; }
    }

    /// <summary>A tint over the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name)
    {
        for (int i = 0; i < BoneArray.Length; i++) if (BoneArray[i].Data.Name == name) return BoneArray[i];
        return null;
    }

    public Slot? FindSlot(string name)
    {
        for (int i = 0; i < SlotArray.Length; i++) if (SlotArray[i].Data.Name == name) return SlotArray[i];
        return null;
    }

    /// <summary>Chooses a skin by name (null for none: only "default" attachments show). Unknown names are logged and change nothing.</summary>
    public bool SetSkin(string? name)
    {
        if (name == null) { SetSkin((Skin?)null); return true; }
        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            Log.Error($"Skeleton '{Data.Name}' has no skin named '{name}'.");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        for (int i = 0; i < SlotArray.Length; i++) SlotArray[i].Resolve();
    }

    /// <summary>The attachment of this name for a slot: in the chosen skin, else in "default".</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows another attachment in a slot (null hides it) from now on; animations may still key over it.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Log.Error($"Skeleton '{Data.Name}' has no slot named '{slotName}'.");
            return false;
        }
        if (attachmentName != null && !Data.HasAttachment(slot.Data.Index, attachmentName))
        {
            Log.Error($"Skeleton '{Data.Name}': slot '{slotName}' has no attachment named '{attachmentName}'.");
            return false;
        }
        slot.BaseAttachmentName = attachmentName;
        slot.ShowAttachment(attachmentName);
        return true;
    }

    public bool SetSlotColor(string slotName, Color color)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Log.Error($"Skeleton '{Data.Name}' has no slot named '{slotName}'.");
            return false;
        }
        slot.BaseColor = color;
        slot.Color = color;
        return true;
    }

    /// <summary>Bones to the setup pose, slots to the rig's setup colours and attachments (forgetting the game's choices).</summary>
    public void SetToSetupPose()
    {
        for (int i = 0; i < BoneArray.Length; i++) BoneArray[i].SetToSetupPose();
        for (int i = 0; i < SlotArray.Length; i++)
        {
            var s = SlotArray[i];
            s.BaseColor = s.Data.Color;
            s.BaseAttachmentName = s.Data.AttachmentName;
            s.ResetToBase();
        }
    }

    /// <summary>The starting point of every frame's pose: setup bones, the game's slot choices.</summary>
    internal void ResetPose()
    {
        for (int i = 0; i < BoneArray.Length; i++) BoneArray[i].SetToSetupPose();
        for (int i = 0; i < SlotArray.Length; i++) SlotArray[i].ResetToBase();
    }

    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateTranslation(X, Y);
        for (int i = 0; i < BoneArray.Length; i++)
        {
            var b = BoneArray[i];
            b.World = b.LocalMatrix * (b.Parent != null ? b.Parent.World : root);
        }
    }

    /// <summary>The box around the shown attachments (of the slots in <paramref name="slotMask"/> when given); false when nothing shows.</summary>
    public bool GetBounds(out SkeletonBounds bounds, bool[]? slotMask = null)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        for (int i = 0; i < SlotArray.Length; i++)
        {
            if (slotMask != null && (i >= slotMask.Length || !slotMask[i])) continue;
            var slot = SlotArray[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var m = slot.Bone.World;
            var rim = a is ShapeAttachment { OuterRim.Length: > 0 } sh ? sh.OuterRim : a.Rim;
            for (int k = 0; k < rim.Length; k++)
            {
                var p = Vector2.Transform(rim[k], m);
                if (p.X < minX) minX = p.X;
                if (p.Y < minY) minY = p.Y;
                if (p.X > maxX) maxX = p.X;
                if (p.Y > maxY) maxY = p.Y;
            }
            any = true;
        }
        bounds = any ? new SkeletonBounds(minX, minY, maxX, maxY) : default;
        return any;
    }

    public override string ToString() => Data.Name;
}
