namespace GravyWell.Platform;

/// <summary>
/// Position, rotation about z and scale of a scene object, relative to its parent. World values are
/// computed through the parent chain. Rotation is kept as an angle about z in degrees; its quaternion
/// (<see cref="rotation"/>) exposes the usual z and w components.
/// </summary>
public sealed class Transform
{
    public SceneObject sceneObject { get; }
    internal Transform? parentT;
    internal readonly List<Transform> childList = new();

    Vector3 localPos;
    float localAngle;
    Vector3 localScl = Vector3.One;

    /// <summary>Bumped on every change of this transform or any ancestor's (used to keep bodies in step).</summary>
    internal int version;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public string name => sceneObject.name;
    public string tag => sceneObject.tag;
    public Transform? parent => parentT;
    public int childCount => childList.Count;
    public Transform GetChild(int i) => childList[i];
    public IReadOnlyList<Transform> children => childList;
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }

    /// <summary>Counts transform changes on this thread (an engine runs on one thread): a reader that saw
    /// the same count last time knows that no transform has moved since.</summary>
    [ThreadStatic] internal static int changes;

    void Touch()
    {
        changes++;
        version++;
        for (int i = 0; i < childList.Count; i++) childList[i].Touch();
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    public float localEulerZ { get => localAngle; set { localAngle = value; Touch(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }
    public Quaternion localRotation { get => Maths.RotationZ(localAngle); set { localAngle = Maths.AngleZ(value); Touch(); } }

    /// <summary>World rotation about z, degrees.</summary>
    public float eulerZ
    {
        get { float a = localAngle; for (var p = parentT; p != null; p = p.parentT) a += p.localAngle; return a; }
        set { float pa = parentT?.eulerZ ?? 0; localAngle = value - pa; Touch(); }
    }

    public Quaternion rotation { get => Maths.RotationZ(eulerZ); set => eulerZ = Maths.AngleZ(value); }

    public Vector3 lossyScale
    {
        get { var s = localScl; for (var p = parentT; p != null; p = p.parentT) s *= p.localScl; return s; }
    }

    public Vector3 position
    {
        get => parentT == null ? localPos : parentT.TransformPoint(localPos);
        set { localPos = parentT == null ? value : parentT.InverseTransformPoint(value); Touch(); }
    }

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndAngle(Vector3 worldPos, float worldAngle)
    {
        if (parentT == null) { localPos = worldPos; localAngle = worldAngle; }
        else { localPos = parentT.InverseTransformPoint(worldPos); localAngle = worldAngle - parentT.eulerZ; }
        Touch();
    }

    /// <summary>The object's local +y axis in world space; setting it turns the object about z.</summary>
    public Vector3 up
    {
        get { float r = eulerZ * Maths.Deg2Rad; return new(-MathF.Sin(r), MathF.Cos(r), 0); }
        set { if (value.X == 0 && value.Y == 0) return; eulerZ = MathF.Atan2(-value.X, value.Y) * Maths.Rad2Deg; }
    }

    /// <summary>The object's local +x axis in world space; setting it turns the object about z.</summary>
    public Vector3 right
    {
        get { float r = eulerZ * Maths.Deg2Rad; return new(MathF.Cos(r), MathF.Sin(r), 0); }
        set { if (value.X == 0 && value.Y == 0) return; eulerZ = MathF.Atan2(value.Y, value.X) * Maths.Rad2Deg; }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var t = this;
        var p = local;
        while (t != null)
        {
            p = new Vector3(p.X * t.localScl.X, p.Y * t.localScl.Y, p.Z * t.localScl.Z);
            if (t.localAngle != 0)
            {
                float r = t.localAngle * Maths.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
                p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
            }
            p += t.localPos;
            t = t.parentT;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentT == null ? world : parentT.InverseTransformPoint(world);
        p -= localPos;
        if (localAngle != 0)
        {
            float r = -localAngle * Maths.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(Div(p.X, localScl.X), Div(p.Y, localScl.Y), Div(p.Z, localScl.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 TransformDirection(Vector3 dir)
    {
        float r = eulerZ * Maths.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, dir.Z);
    }

    public Vector3 InverseTransformDirection(Vector3 dir)
    {
        float r = -eulerZ * Maths.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, dir.Z);
    }

    /// <summary>Turns the object about its z axis by the given degrees.</summary>
    public void Rotate(float degrees) { localAngle += degrees; Touch(); }

    /// <summary>Turns the object around a world point about z by the given degrees (position and rotation).</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var pos = position;
        var offset = Maths.Rotate((pos - point).XY(), degrees);
        SetPositionAndAngle(new Vector3(point.X + offset.X, point.Y + offset.Y, pos.Z), eulerZ + degrees);
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world pose stays where it is.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parentT) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under its own child");
        var wp = position; var wa = eulerZ; var ws = lossyScale;
        parentT?.childList.Remove(this);
        parentT = newParent;
        newParent?.childList.Add(this);
        if (keepWorld)
        {
            if (newParent == null) { localPos = wp; localAngle = wa; localScl = ws; }
            else
            {
                localPos = newParent.InverseTransformPoint(wp);
                localAngle = wa - newParent.eulerZ;
                var ps = newParent.lossyScale;
                localScl = new(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z == 0 ? 1 : ws.Z, ps.Z == 0 ? 1 : ps.Z));
            }
        }
        Touch();
        sceneObject.OnParentChanged();
    }


    public void DetachChildren()
    {
        for (int i = childList.Count - 1; i >= 0; i--) childList[i].SetParent(null);
    }

    /// <summary>A direct child by name, or a path "a/b".</summary>
    public Transform? Find(string path)
    {
        // walks the path's parts in place (animation tracks resolve their targets during play)
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? found = null;
            var children = t.childList;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].name)) { found = children[i]; break; }
            if (found == null) return null;
            t = found;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    public int GetSiblingIndex() => parentT?.childList.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentT == null) return;
        parentT.childList.Remove(this); parentT.childList.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentT == null) return;
        parentT.childList.Remove(this); parentT.childList.Insert(0, this);
    }

    /// <summary>Moves this transform to place <paramref name="index"/> among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentT == null) return;
        parentT.childList.Remove(this);
        parentT.childList.Insert(Math.Clamp(index, 0, parentT.childList.Count), this);
    }

    internal void CopyLocalFrom(Transform t) { localPos = t.localPos; localAngle = t.localAngle; localScl = t.localScl; }

    public override string ToString() => $"Transform({name})";
}
