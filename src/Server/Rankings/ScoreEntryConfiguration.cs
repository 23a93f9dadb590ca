using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Orbisk.Server.Users;

namespace Orbisk.Server.Rankings;

internal sealed class ScoreEntryConfiguration : IEntityTypeConfiguration<ScoreEntry>
{
    public void Configure(EntityTypeBuilder<ScoreEntry> builder)
    {
        builder.ToTable("scores");
        builder.HasKey(s => s.Id);
        builder.Property(s => s.UserId).HasMaxLength(36);
        builder.Property(s => s.Nickname).HasMaxLength(256);
        builder.Property(s => s.ScoreId).HasMaxLength(ScoreValidator.MaxScoreIdLength);
        builder.HasOne<Account>().WithMany().HasForeignKey(s => s.UserId).OnDelete(DeleteBehavior.Cascade);
        // A ranking read is a range scan over one stage and difficulty between two arrival times.
        builder.HasIndex(s => new { s.Prefecture, s.Difficulty, s.ArrivedAt });
        // A player's clear is one entry however often it is posted; entries without an id never collide.
        builder.HasIndex(s => new { s.UserId, s.ScoreId }).IsUnique();
    }
}
