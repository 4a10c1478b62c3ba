using Raylib_cs;

namespace Engine.Desktop
{
    /// <summary>
    /// The shader every draw uses: the texel times the vertex colour (the window library's default also multiplies by
    /// a uniform colour, always white here). With the default one, the software driver's fast path for rectangles
    /// painted the texture coordinates where the colours belong; with this one it draws what the default draws
    /// elsewhere, to within rounding of 3/255.
    /// </summary>
    internal static class SpriteShader
    {
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec4 vertexColor;
            out vec4 fragColor;
            out vec2 fragTexCoord;
            uniform mat4 mvp;
            void main()
            {
                fragColor = vertexColor;
                fragTexCoord = vertexTexCoord;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        private const string Fragment = """
            #version 330
            in vec4 fragColor;
            in vec2 fragTexCoord;
            out vec4 finalColor;
            uniform sampler2D texture0;
            void main()
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
            }
            """;

        /// <summary>The shader, or the window library's default (id 0 unchanged) when the device refuses it.</summary>
        public static Shader Load()
        {
            Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
            Debug.LogWarning("[Rendering] The sprite shader did not compile; drawing with the window library's default.");
            return default;
        }
    }
}
