# Shared set-up for run.sh and test.sh: installs what this machine lacks and builds the content.
# Sourced, not run.

# Installs Debian packages that are missing, when we may (root with apt-get); otherwise says what is missing.
ensure_packages() {
  local missing=()
  for pkg in "$@"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${missing[*]} ..." >&2
    if ! { apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 || { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1; }; }; then
      echo "Could not install ${missing[*]}" >&2
      return 1
    fi
  else
    echo "Missing packages (install them with your package manager): ${missing[*]}" >&2
    return 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (https://dotnet.microsoft.com/download); 'dotnet' is not on PATH." >&2
    exit 1
  fi
}

# Builds the game's resources and maps from ../shared/data when they are missing or stale.
build_content() {
  dotnet run --project "$ROOT/tools/ContentBuilder" -c "${CONFIGURATION:-Release}" -- --if-stale
}
