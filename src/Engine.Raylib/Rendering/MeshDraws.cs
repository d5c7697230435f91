using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The 3D pass's mesh draws, issued through rlgl directly instead of Raylib's DrawMesh and
/// DrawMeshInstanced. Those bind the program, the material's textures and the vertex array afresh
/// for every draw and unbind them all after it, and the instanced one makes and frees a vertex
/// buffer of transforms for every call; on a software renderer each such change is a round of
/// state validation on the main thread, measured at about 25 µs a draw on llvmpipe. Here the
/// program and the texture stay bound while consecutive draws share them, and every instanced
/// draw of the frame reads its transforms from one buffer written once, before the first draw.
/// The matrices are worked out as DrawMesh does, so what reaches the shader is the same.
/// </summary>
internal sealed unsafe class MeshDraws : IDisposable
{
    private const int GlFloat = 0x1406;

    private Matrix4x4 view, projection, viewProjection, stack;
    private uint program;
    private uint texture;
    private Shader shader;

    private Matrix4x4[] instances = new Matrix4x4[256];
    private int instanceCount;
    private uint instanceBuffer;
    private int bufferCapacity;

    /// <summary>Takes the view, projection and transform stack rlgl holds now, for every draw until the next pass.</summary>
    public void BeginPass()
    {
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        stack = Rlgl.GetMatrixTransform();
        viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(stack, view), projection);
        instanceCount = 0;
        Forget();
    }

    /// <summary>
    /// Stages a batch's transforms (in Raylib's layout) for <see cref="UploadInstances"/>; its
    /// first index in the frame's buffer. Each goes in as the shader reads a matrix attribute,
    /// column by column: Raylib's layout transposed, as DrawMeshInstanced flattens it.
    /// </summary>
    public int StageInstances(ReadOnlySpan<Matrix4x4> transforms)
    {
        if (instanceCount + transforms.Length > instances.Length)
            Array.Resize(ref instances, Math.Max(instances.Length * 2, instanceCount + transforms.Length));
        for (int i = 0; i < transforms.Length; i++) instances[instanceCount + i] = Matrix4x4.Transpose(transforms[i]);
        int first = instanceCount;
        instanceCount += transforms.Length;
        return first;
    }

    /// <summary>Room for <paramref name="instanceBound"/> staged transforms a frame.</summary>
    public void EnsureRoom(int instanceBound)
    {
        if (instances.Length < instanceBound) instances = new Matrix4x4[instanceBound];
    }

    /// <summary>Writes the staged transforms to the one instance buffer, grown (and made anew) only when they outgrow it.</summary>
    public void UploadInstances()
    {
        if (instanceCount == 0) return;
        int bytes = instanceCount * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = instances)
        {
            if (bytes > bufferCapacity)
            {
                if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
                bufferCapacity = instances.Length * sizeof(Matrix4x4);
                instanceBuffer = Rlgl.LoadVertexBuffer(data, bufferCapacity, true);
            }
            else Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
        }
    }

    /// <summary>
    /// Binds <paramref name="target"/>'s program and <paramref name="textureId"/> unless bound
    /// already, and sets the draw colour; the material's own values are the caller's.
    /// </summary>
    public void Use(in Shader target, Raylib_cs.Color colour, uint textureId)
    {
        if (target.Id != program)
        {
            Rlgl.EnableShader(target.Id);
            program = target.Id;
            shader = target;
        }
        var diffuse = new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f;
        SetUniform(ShaderLocationIndex.ColorDiffuse, &diffuse, ShaderUniformDataType.Vec4);
        if (textureId != texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            int slot = 0;
            SetUniform(ShaderLocationIndex.MapAlbedo, &slot, ShaderUniformDataType.Int);
            texture = textureId;
        }
    }

    /// <summary>The program bound by <see cref="Use"/>: uniforms set on it now reach the next draw.</summary>
    public uint Program => program;

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 transform)
    {
        var model = Raymath.MatrixMultiply(transform, stack);
        SetMatrix(ShaderLocationIndex.MatrixModel, model);
        SetMatrix(ShaderLocationIndex.MatrixNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(ShaderLocationIndex.MatrixMvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Draws <paramref name="count"/> instances whose transforms were staged from <paramref name="first"/>.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, int first, int count)
    {
        SetMatrix(ShaderLocationIndex.MatrixMvp, viewProjection);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        uint location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, GlFloat, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    /// <summary>
    /// Leaves GL as DrawMesh would (no program, array or texture bound) for rlgl's own batches, and
    /// forgets what was bound: anything drawn in between may have bound something else.
    /// </summary>
    public void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Forget();
    }

    /// <summary>Forgets what is bound, after something outside these draws may have bound another program or texture.</summary>
    public void Forget()
    {
        program = 0;
        texture = 0;
    }

    private void SetUniform(ShaderLocationIndex index, void* value, ShaderUniformDataType type)
    {
        int location = shader.Locs[(int)index];
        if (location != -1) Rlgl.SetUniform(location, value, (int)type, 1);
    }

    private void SetMatrix(ShaderLocationIndex index, Matrix4x4 value)
    {
        int location = shader.Locs[(int)index];
        if (location != -1) Rlgl.SetUniformMatrix(location, value);
    }

    public void Dispose()
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
    }
}
