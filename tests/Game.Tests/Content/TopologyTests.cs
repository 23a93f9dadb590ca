using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

public sealed class TopologyTests
{
    // Four unit squares in a 2×2 block (A B below, C D above) and a lone square E. A–B, A–C, B–D and C–D share
    // an arc; A–D and B–C meet only at the centre point. Arcs are delta-encoded; scale 0.5, offset (10, 20).
    private const string Block = """
        {"type":"Topology","transform":{"scale":[0.5,0.5],"translate":[10,20]},
         "arcs":[[[1,0],[0,1]],[[0,1],[1,0]],[[1,1],[1,0]],[[1,1],[0,1]],
                 [[1,0],[-1,0],[0,1]],[[1,0],[1,0],[0,1]],[[0,1],[0,1],[1,0]],[[2,1],[0,1],[-1,0]],
                 [[5,5],[1,0],[0,1],[-1,0],[0,-1]]],
         "objects":{"cells":{"type":"GeometryCollection","geometries":[
           {"type":"Polygon","properties":{"n":"A"},"arcs":[[-5,0,-2]]},
           {"type":"Polygon","properties":{"n":"B"},"arcs":[[5,-3,-1]]},
           {"type":"Polygon","properties":{"n":"C"},"arcs":[[1,3,-7]]},
           {"type":"MultiPolygon","properties":{"n":"D"},"arcs":[[[2,7,-4]]]},
           {"type":"Polygon","properties":{"n":"E"},"arcs":[[8]]}]}}}
        """;

    private static readonly Topology Topology = Topology.Parse(Block, "cells");

    [Fact]
    public void SharedArcsAreBordersAndSharedPointsArePointContacts()
    {
        var contacts = NeighbourFinder.Find(Topology, Topology.Geometries)
            .Select(c => (Topology.Geometries[c.A].Property("n") + Topology.Geometries[c.B].Property("n"), c.PointOnly));

        Assert.Equal(new[] { ("AB", false), ("AC", false), ("AD", true), ("BC", true), ("BD", false), ("CD", false) }, contacts);
    }

    [Fact]
    public void RingsAreStitchedFromReversedArcsAndTransformed()
    {
        var ring = Topology.Ring(Topology.Geometries[0].Polygons[0][0]);

        Assert.Equal(new[] { (10.0, 20.5), (10.0, 20.0), (10.5, 20.0), (10.5, 20.5) }, ring);
    }
}
