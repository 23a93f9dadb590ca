/*
 * Maps Account to the accounts table, keyed by its id text, with a maximum length on the short
 * columns and none set for the JSON ones.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Orbisk.Server.Users;

internal sealed class AccountConfiguration : IEntityTypeConfiguration<Account>
{
    public void Configure(EntityTypeBuilder<Account> builder)
    {
        builder.ToTable("accounts");
        builder.HasKey(a => a.Id);
        // A GUID in "D" format has 36 characters.
        builder.Property(a => a.Id).HasMaxLength(36);
        // SHA-256 gives 32 bytes.
        builder.Property(a => a.TokenHash).HasMaxLength(32);
        builder.Property(a => a.Client).HasMaxLength(64);
        builder.Property(a => a.Nickname).HasMaxLength(256);
        builder.Property(a => a.Hometown).HasMaxLength(256);
        builder.Property(a => a.HometownSelectDate).HasMaxLength(64);
    }
}
