/*
 * Drives the record endpoint over HTTP requests, with a service started anew for each test case on
 * the store kind given. The first test is one story in a fixed order: create, read, replace,
 * refused writes, delete. Its steps lean on the ETags captured earlier, so moving one changes what
 * the later ones prove. The second test sends one body per case to a new anonymous user and then
 * reads back, so that a refusal is checked by what is left in the store as well as by its status.
 */
using System.Net;
using System.Text;

namespace Mossbell.Server.Tests;

/// <summary>The record at /users/{id}: raw JSON objects up to 1 MiB, versioned with ETags, on SQLite and on PostgreSQL alike.</summary>
public class RecordStoreTests
{
    [Theory]
    [SqliteStore]
    [PostgresStore]
    public async Task A_record_is_written_whole_read_back_as_written_and_replaced_only_over_the_version_it_names(StoreKind kind)
    {
        await using var service = await CloudService.StartAsync(kind);
        var me = await service.SignInAsync("gardener");
        // The text mixes Hangul, an emoji and a nested array, and its user_id is the literal "x",
        // so the read below shows whether the body comes back unchanged.
        const string first = "{\"user_id\":\"x\",\"gold\":100,\"name\":\"정원 🌱\",\"nested\":{\"a\":[1,2,3]}}";

        var created = await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, first, ifNoneMatch: true));
        Assert.Equal(HttpStatusCode.Created, created.Status);
        var read = await service.SendAsync(CloudService.Request(HttpMethod.Get, me.user_id, me.session_token));
        // Compares status, body and ETag in one go: the read must give the very version that the
        // create returned, since that ETag is what the next write names.
        Assert.Equal((HttpStatusCode.OK, first, created.ETag), read);

        // A second "new record" is refused: the record exists.
        Assert.Equal(HttpStatusCode.PreconditionFailed, (await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{}", ifNoneMatch: true))).Status);
        // Over the version read: written, with a new version.
        var second = await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":200}", ifMatch: read.ETag));
        Assert.Equal(HttpStatusCode.NoContent, second.Status);
        Assert.NotEqual(read.ETag, second.ETag);
        // A device that still holds the first version is refused and told the version the cloud holds.
        var stale = await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":5}", ifMatch: read.ETag));
        Assert.Equal((HttpStatusCode.PreconditionFailed, second.ETag), (stale.Status, stale.ETag));
        // A write that names no version at all is refused as well.
        Assert.Equal(HttpStatusCode.PreconditionRequired, (await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":6}"))).Status);
        // Still 200, so neither the stale write of 5 nor the unversioned write of 6 reached the
        // store.
        Assert.Equal("{\"gold\":200}", (await service.SendAsync(CloudService.Request(HttpMethod.Get, me.user_id, me.session_token))).Body);
        // "*" replaces whatever version is there (the player chose the device copy after seeing both).
        Assert.Equal(HttpStatusCode.NoContent, (await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":7}", ifMatch: "*"))).Status);

        // Delete: a stale version is refused, then the record goes and a read finds nothing.
        Assert.Equal(HttpStatusCode.PreconditionFailed, (await service.SendAsync(CloudService.Request(HttpMethod.Delete, me.user_id, me.session_token, ifMatch: read.ETag))).Status);
        // A delete may leave out the version, unlike a replacing PUT, which is answered with 428
        // without one.
        Assert.Equal(HttpStatusCode.NoContent, (await service.SendAsync(CloudService.Request(HttpMethod.Delete, me.user_id, me.session_token))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await service.SendAsync(CloudService.Request(HttpMethod.Get, me.user_id, me.session_token))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await service.SendAsync(CloudService.Request(HttpMethod.Delete, me.user_id, me.session_token))).Status);
        // "*" matches only a record that exists: after the delete it fails the precondition and
        // creates nothing.
        Assert.Equal(HttpStatusCode.PreconditionFailed, (await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{}", ifMatch: "*"))).Status);
    }

    public static TheoryData<StoreKind, string, HttpStatusCode> Bodies()
    {
        var data = new TheoryData<StoreKind, string, HttpStatusCode>();
        foreach (var kind in new[] { StoreKind.Sqlite, StoreKind.Postgres })
        {
            // Without a PostgreSQL to test on, its rows are left out here and the SQLite rows
            // still run.
            if (kind == StoreKind.Postgres && Mossbell.TestSupport.TestPostgres.SkipReason != null) continue;
            // The first three bodies are valid JSON but not objects; the next three are a cut-off
            // object, an empty body and two objects in a row.
            data.Add(kind, "[1,2]", HttpStatusCode.BadRequest);
            data.Add(kind, "\"text\"", HttpStatusCode.BadRequest);
            data.Add(kind, "null", HttpStatusCode.BadRequest);
            data.Add(kind, "{\"open\":", HttpStatusCode.BadRequest);
            data.Add(kind, "", HttpStatusCode.BadRequest);
            data.Add(kind, "{} {}", HttpStatusCode.BadRequest);
            // "max" and "max+1" are markers, which the test swaps for generated bodies of exactly
            // 1 MiB and one byte more.
            data.Add(kind, "max", HttpStatusCode.Created);
            data.Add(kind, "max+1", HttpStatusCode.BadRequest);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Only_a_json_object_of_at_most_one_mebibyte_is_stored(StoreKind kind, string body, HttpStatusCode expected)
    {
        await using var service = await CloudService.StartAsync(kind);
        var me = await service.AnonymousAsync();
        if (body.StartsWith("max", StringComparison.Ordinal))
        {
            int size = 1024 * 1024 + (body == "max+1" ? 1 : 0);
            var fill = new StringBuilder("{\"pad\":\"");
            // The opening is 8 characters and the closing 2, so for 1,048,576 bytes the fill is
            // 1,048,566 letters. The text is all ASCII, one byte a character, which the byte count
            // below confirms.
            fill.Append('p', size - fill.Length - 2).Append("\"}");
            body = fill.ToString();
            Assert.Equal(size, Encoding.UTF8.GetByteCount(body));
        }
        var (status, _, _) = await service.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, body, ifNoneMatch: true));
        Assert.Equal(expected, status);
        var read = await service.SendAsync(CloudService.Request(HttpMethod.Get, me.user_id, me.session_token));
        // A stored body must come back as sent; after a refused one the user must have no record
        // at all, read as 404 with an empty body.
        Assert.Equal(expected == HttpStatusCode.Created ? (HttpStatusCode.OK, body) : (HttpStatusCode.NotFound, ""), (read.Status, read.Body));
    }
}
