using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace Engine.Bench
{
    /// <summary>
    /// 200 procedural polygons (rounded, outlined, shadowed buttons in ten looks) whose settings never change: one
    /// headless frame that draws them, and one that also rebuilds every mesh (each rebuild finds its mesh cached).
    /// </summary>
    [MemoryDiagnoser]
    public class PolygonBenchmark
    {
        private HeadlessHost m_host = null!;
        private readonly ProceduralPolygon[] m_polygons = new ProceduralPolygon[200];

        [GlobalSetup]
        public void Setup()
        {
            Debug.SetStandardErrorLevel(LogLevel.Error);
            m_host = new HeadlessHost();
            m_host.BootEmpty();
            Canvas canvas = UIFactory.CreateCanvas("Canvas");
            for (int i = 0; i < m_polygons.Length; i++)
            {
                Color body = new(0.2f + (i % 10) * 0.07f, 0.6f, 0.9f, 1f);
                ProceduralPolygon p = ProceduralPolygonBuilding.CreatePolygon("Button " + i, canvas.transform, body).Rounded(24f)
                    .Outline(Color.black, 4f).Shadow(new Color(0f, 0f, 0f, 0.4f));
                p.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i % 10) * 100f - 450f, (i / 10) * 90f - 900f), new Vector2(90f, 70f));
                m_polygons[i] = p;
            }
            m_host.RunFrames(120);
        }

        [Benchmark]
        public void DrawFrame() => m_host.Step();

        [Benchmark]
        public void RebuildAndDrawFrame()
        {
            for (int i = 0; i < m_polygons.Length; i++) m_polygons[i].MarkDirty();
            m_host.Step();
        }

        [GlobalCleanup]
        public void Cleanup() => m_host.Dispose();
    }
}
