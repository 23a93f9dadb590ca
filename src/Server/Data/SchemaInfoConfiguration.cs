/*
 * Maps SchemaInfo to the schema_info table and leaves Id to the caller, so an insert must supply
 * its key.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Orbisk.Server.Data;

internal sealed class SchemaInfoConfiguration : IEntityTypeConfiguration<SchemaInfo>
{
    public void Configure(EntityTypeBuilder<SchemaInfo> builder)
    {
        builder.ToTable("schema_info");
        builder.Property(s => s.Id).ValueGeneratedNever();
    }
}
